using System.Text.Json.Serialization;

namespace Snowcrew.Engine.Tests.Content;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ResourceStoreTests.Settings))]
internal sealed partial class ResourceJson : JsonSerializerContext
{
}
