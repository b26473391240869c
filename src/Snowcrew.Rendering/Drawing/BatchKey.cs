using Snowcrew.Engine.Visuals;

namespace Snowcrew.Rendering.Drawing;

/// <summary>A mesh (built-in shape at a level of detail, or a procedural mesh by name) with an authored material.</summary>
internal readonly record struct BatchKey(int MeshKey, Material Material);
