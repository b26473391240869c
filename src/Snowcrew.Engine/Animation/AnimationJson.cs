using System.Text.Json;
using System.Text.Json.Serialization;

namespace Snowcrew.Engine.Animation;

/// <summary>The animation file shapes, read through generated code so trimming keeps every member.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ControllerFile))]
[JsonSerializable(typeof(ClipFile))]
internal sealed partial class AnimationJson : JsonSerializerContext
{
}
