namespace Snowcrew.Engine.Visuals;

/// <summary>
/// An indexed triangle mesh built in code (vertices, normals, optional colours and uvs). A
/// triangle's front is the side that cross(b − a, c − a) points to.
/// </summary>
public sealed class ProceduralMesh
{
    public ProceduralMesh(string name, Vec3[] vertices, Vec3[] normals, ushort[] indices)
    {
        if (vertices.Length != normals.Length)
        {
            throw new ArgumentException($"mesh \"{name}\": {vertices.Length} vertices but {normals.Length} normals");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh \"{name}\": {indices.Length} indices is not a whole number of triangles");
        }
        foreach (var i in indices)
        {
            if (i >= vertices.Length)
            {
                throw new ArgumentException($"mesh \"{name}\": index {i} is past the last of {vertices.Length} vertices");
            }
        }
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        var min = new Vec3(float.MaxValue);
        var max = new Vec3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vec3.Min(min, v);
            max = Vec3.Max(max, v);
        }
        BoundsMin = vertices.Length > 0 ? min : Vec3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vec3.Zero;
    }

    /// <summary>Meshes with the same name are the same shape and are drawn instanced together.</summary>
    public string Name { get; }

    public Vec3[] Vertices { get; }

    public Vec3[] Normals { get; }

    public ushort[] Indices { get; }

    public System.Numerics.Vector2[]? Uvs { get; init; }

    /// <summary>Per-vertex colours multiplied with the material colour; none is white.</summary>
    public Math.ColorRGBA[]? Colors { get; init; }

    public Vec3 BoundsMin { get; }

    public Vec3 BoundsMax { get; }
}
