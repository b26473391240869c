namespace Snowcrew.Engine.Rendering;

/// <summary>An indexed triangle mesh built in code (vertices, normals, optional colours and uvs).</summary>
public sealed class ProceduralMesh
{
    public ProceduralMesh(string name, Vec3[] vertices, Vec3[] normals, ushort[] indices)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
    }

    /// <summary>Meshes with the same name are the same shape and are drawn instanced together.</summary>
    public string Name { get; }

    public Vec3[] Vertices { get; }

    public Vec3[] Normals { get; }

    public ushort[] Indices { get; }

    public System.Numerics.Vector2[]? Uvs { get; init; }
}
