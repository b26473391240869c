using System.Text.Json.Serialization;

namespace Snowcrew.Services;

/// <summary>The service settings asset, read through generated code so trimming keeps every member.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BrisvaneSettings))]
internal sealed partial class ServicesJson : JsonSerializerContext
{
}
