namespace Snowcrew.Rendering.Drawing;

/// <summary>What the last frame drew: for the benchmark and the debug overlay.</summary>
public struct DrawStats
{
    public int Renderers;
    public int Culled;
    public int DrawCalls;
    public int Triangles;
    public int InstancedCopies;
    public int Shadows;
    public int Particles;
}
