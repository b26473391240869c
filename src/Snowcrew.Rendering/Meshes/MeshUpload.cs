/*
 * Upload allocates native buffers sized from the mesh data, fills them through typed views and
 * then sends them to the GPU.
 */
using Raylib_cs;

namespace Snowcrew.Rendering.Meshes;

/// <summary>Copies CPU mesh data into raylib's native buffers and onto the GPU.</summary>
public static class MeshUpload
{
    public static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Count, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        mesh.AllocColors();
        var v = mesh.VerticesAs<Vec3>();
        var n = mesh.NormalsAs<Vec3>();
        var t = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var c = mesh.ColorsAs<uint>();
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Positions.Count; i++)
        {
            v[i] = data.Positions[i];
            n[i] = data.Normals[i];
            t[i] = data.Uvs[i];
            // Vertices past the end of the colour list become opaque white, which also covers a
            // mesh without colours.
            c[i] = i < data.Colors.Count ? data.Colors[i] : 0xFFFFFFFFu;
        }
        for (var i = 0; i < data.Indices.Count; i++)
        {
            idx[i] = data.Indices[i];
        }
        // This has to follow the copying, as it sends what the buffers hold now; it also writes
        // the GPU handles into mesh.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
