namespace Snowcrew.ContentDamage;

/// <summary>One damaged variant of a shipped file: which file, how, and the seed the damage was drawn from.</summary>
/// <param name="File">The file relative to the content folder, as error messages name it ("prefabs/Gate.json").</param>
public sealed record DamagedFile(string File, DamageKind Kind, int Seed)
{
    public override string ToString() => $"{File} {Kind} seed {Seed}";
}
