using System.Numerics;

namespace Snowcrew.Rendering.Meshes;

/// <summary>An indexed triangle mesh on the CPU, before upload: positions, normals, uvs, colours.</summary>
public sealed class MeshData
{
    public List<Vec3> Positions { get; } = [];

    public List<Vec3> Normals { get; } = [];

    public List<Vector2> Uvs { get; } = [];

    /// <summary>Per-vertex colours as RGBA bytes; empty means white.</summary>
    public List<uint> Colors { get; } = [];

    public List<ushort> Indices { get; } = [];

    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vec3 position, Vec3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>
    /// Turns every triangle so that cross(b − a, c − a) points along its vertex normals: the
    /// world's front-face rule, whatever order the generator produced.
    /// </summary>
    public void OrientByNormals()
    {
        for (var i = 0; i < Indices.Count; i += 3)
        {
            var a = Positions[Indices[i]];
            var b = Positions[Indices[i + 1]];
            var c = Positions[Indices[i + 2]];
            var n = Normals[Indices[i]] + Normals[Indices[i + 1]] + Normals[Indices[i + 2]];
            if (Vec3.Dot(Vec3.Cross(b - a, c - a), n) < 0f)
            {
                (Indices[i + 1], Indices[i + 2]) = (Indices[i + 2], Indices[i + 1]);
            }
        }
    }
}
