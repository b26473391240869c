namespace Snowcrew.ContentDamage;

/// <summary>How a content file is damaged.</summary>
public enum DamageKind
{
    Truncated,
    BytesFlipped,
    KeyRemoved,
    KeyRenamed,
    WrongValueType,
    HugeNumber,
    DeepNesting,
    InvalidUtf8,
    ByteOrderMark,
}
