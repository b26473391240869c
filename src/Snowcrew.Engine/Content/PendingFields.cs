using System.Text.Json;

namespace Snowcrew.Engine.Content;

/// <summary>The "fields" object of a component, read after the whole file is known so references can point anywhere in it.</summary>
internal readonly record struct PendingFields(PlanObject Owner, PlanComponent Component, JsonElement Fields);
