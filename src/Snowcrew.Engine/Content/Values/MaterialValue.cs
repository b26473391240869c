using Snowcrew.Engine.Visuals;

namespace Snowcrew.Engine.Content.Values;

/// <summary>A material field: the world's shared asset by name, or a material of its own written inline.</summary>
internal sealed class MaterialValue : ValueNode
{
    private readonly string? _assetName;
    private readonly MaterialDefinition? _inline;

    public MaterialValue(string? assetName, MaterialDefinition? inline)
    {
        _assetName = assetName;
        _inline = inline;
    }

    public override object? Build(BuildContext context) =>
        _assetName is not null ? context.World.Materials.Get(_assetName) : _inline!.Create();
}
