using System.Text.Json.Serialization;

namespace Snowcrew.Platform.Ads;

/// <summary>The simulated network's settings asset, read through generated code so trimming keeps every member.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SimulatedAdSettings))]
internal sealed partial class PlatformJson : JsonSerializerContext
{
}
