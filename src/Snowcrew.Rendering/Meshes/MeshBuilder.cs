/*
 * Generates vertices, normals, uvs and indices for the built-in shapes and brings procedural
 * meshes into the same MeshData form. Build picks a generator by shape; sphere and capsule share
 * AddLatitudeBand, while cylinder and cone share one method and AddCap. These generators end with
 * OrientByNormals, so the order of a triangle's corners may be wrong at first but the normals must
 * point outward. Indices are stored as ushort, so a mesh can address at most 65,536 vertices.
 */
using System.Numerics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Rendering.Drawing;

namespace Snowcrew.Rendering.Meshes;

/// <summary>
/// Low-poly indexed versions of the built-in meshes, in the sizes <see cref="PrimitiveMesh"/>
/// promises. Round shapes come at a number of segments, so far and small copies can use fewer.
/// </summary>
public static class MeshBuilder
{
    /// <summary>
    /// Only the round shapes use segments: at 16 a sphere gets 8 rings, at 6 it gets 3. The plane
    /// has a fixed 24 cells, and a value without its own arm becomes a box.
    /// </summary>
    public static MeshData Build(PrimitiveMesh shape, int segments) => shape switch
    {
        PrimitiveMesh.Sphere => Sphere(segments, System.Math.Max(3, segments / 2)),
        PrimitiveMesh.Capsule => Capsule(segments),
        PrimitiveMesh.Cylinder => Cylinder(segments, 1f, 2f, 1f),
        PrimitiveMesh.Cone => Cylinder(segments, 1f, 1f, 0f),
        PrimitiveMesh.Plane => Plane(24),
        _ => Box(),
    };

    public static MeshData Box()
    {
        var m = new MeshData();
        Span<Vec3> axes = [Vec3.UnitX, -Vec3.UnitX, Vec3.UnitY, -Vec3.UnitY, Vec3.UnitZ, -Vec3.UnitZ];
        foreach (var n in axes)
        {
            // u must not be parallel to n, or the cross product would be zero, so the two y faces
            // take X and the other four take Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vec3.UnitX : Vec3.UnitY;
            var v = Vec3.Cross(n, u);
            var c = n * 0.5f;
            // Four corners of its own for each face, 24 in all, because a shared corner could hold
            // only one normal and the faces would no longer shade flat.
            var i0 = m.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            var i1 = m.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            var i2 = m.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            var i3 = m.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            m.AddTriangle(i0, i1, i2);
            m.AddTriangle(i0, i2, i3);
        }
        m.OrientByNormals();
        return m;
    }

    /// <summary>A sphere of diameter 1 from rings of latitude; the poles are single vertices.</summary>
    public static MeshData Sphere(int segments, int rings)
    {
        var m = new MeshData();
        AddLatitudeBand(m, segments, rings, 0, rings, Vec3.Zero, 0.5f);
        m.OrientByNormals();
        return m;
    }

    /// <summary>A capsule one unit across and two tall: two half spheres joined by a tube.</summary>
    public static MeshData Capsule(int segments)
    {
        var m = new MeshData();
        // Clearing the lowest bit keeps the ring count even, so ring half falls on the equator: 16
        // segments give 8 rings, 10 give 4, and 6 are raised to 4.
        var rings = System.Math.Max(4, segments / 2) & ~1;
        var half = rings / 2;
        var top = new Vec3(0, 0.5f, 0);
        AddLatitudeBand(m, segments, rings, 0, half, top, 0.5f);
        AddLatitudeBand(m, segments, rings, half, rings, -top, 0.5f);
        // The tube between the equators of the two halves.
        var baseIndex = m.Positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var a = s * MathF.PI * 2f / segments;
            var n = new Vec3(MathF.Cos(a), 0f, MathF.Sin(a));
            m.AddVertex(n * 0.5f + top, n, new Vector2((float)s / segments, 0.75f));
            m.AddVertex(n * 0.5f - top, n, new Vector2((float)s / segments, 0.25f));
        }
        for (var s = 0; s < segments; s++)
        {
            // Vertices lie in pairs, top then bottom, so i + 2 and i + 3 are the next edge of the
            // tube.
            var i = baseIndex + s * 2;
            m.AddTriangle(i, i + 1, i + 3);
            m.AddTriangle(i, i + 3, i + 2);
        }
        m.OrientByNormals();
        return m;
    }

    /// <summary>A cylinder or cone along y, centred on its origin, with flat caps.</summary>
    public static MeshData Cylinder(int segments, float diameter, float height, float topScale)
    {
        var m = new MeshData();
        var r = diameter * 0.5f;
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        // The normal's upward tilt is the radius lost per unit of height: 0 for a straight
        // cylinder, 0.5 for the cone of diameter 1 and height 1. Height must not be zero.
        var slope = r * (1f - topScale) / height;
        var sideStart = m.Positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var a = s * MathF.PI * 2f / segments;
            var dir = new Vec3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = Vec3.Normalize(dir + new Vec3(0, slope, 0));
            var u = (float)s / segments;
            m.AddVertex(dir * r + new Vec3(0, y0, 0), n, new Vector2(u, 0));
            m.AddVertex(dir * r * topScale + new Vec3(0, y1, 0), n, new Vector2(u, 1));
        }
        for (var s = 0; s < segments; s++)
        {
            var i = sideStart + s * 2;
            // With a top scale of 0, vertices i + 1 and i + 3 meet at the tip, so this triangle
            // would have no area.
            if (topScale > 0f)
            {
                m.AddTriangle(i, i + 1, i + 3);
            }
            m.AddTriangle(i, i + 3, i + 2);
        }
        AddCap(m, segments, r, y0, -Vec3.UnitY);
        if (topScale > 0f)
        {
            AddCap(m, segments, r * topScale, y1, Vec3.UnitY);
        }
        m.OrientByNormals();
        return m;
    }

    /// <summary>A one-unit square in xz facing +y, split into cells so the world bend can curve it.</summary>
    public static MeshData Plane(int cells)
    {
        var m = new MeshData();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                var u = (float)x / cells;
                var v = (float)z / cells;
                m.AddVertex(new Vec3(u - 0.5f, 0f, v - 0.5f), Vec3.UnitY, new Vector2(u, v));
            }
        }
        var row = cells + 1;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var i = z * row + x;
                m.AddTriangle(i, i + row, i + row + 1);
                m.AddTriangle(i, i + row + 1, i + 1);
            }
        }
        m.OrientByNormals();
        return m;
    }

    /// <summary>A copy of a mesh built in code, in the upload format.</summary>
    public static MeshData FromProcedural(ProceduralMesh source)
    {
        var m = new MeshData();
        for (var i = 0; i < source.Vertices.Length; i++)
        {
            // Missing or short uvs fall back to zero; normals have no fallback and need an entry
            // for each vertex.
            var uv = source.Uvs is { } uvs && i < uvs.Length ? uvs[i] : Vector2.Zero;
            m.AddVertex(source.Vertices[i], source.Normals[i], uv);
            if (source.Colors is { } colors)
            {
                var c = i < colors.Length ? colors[i] : Snowcrew.Engine.Math.ColorRGBA.White;
                m.Colors.Add(ColorConvert.Pack(c));
            }
        }
        // The source's winding is kept as it is, since OrientByNormals does not run here.
        m.Indices.AddRange(source.Indices);
        return m;
    }

    /// <summary>
    /// Adds rings ringFrom to ringTo, both included, of a sphere with that many rings from top pole
    /// to bottom pole. The center moves just this band, which lets the capsule set its halves
    /// apart.
    /// </summary>
    private static void AddLatitudeBand(MeshData m, int segments, int rings, int ringFrom, int ringTo, Vec3 center, float radius)
    {
        var start = m.Positions.Count;
        for (var ring = ringFrom; ring <= ringTo; ring++)
        {
            var theta = ring * MathF.PI / rings;
            var y = MathF.Cos(theta);
            var rr = MathF.Sin(theta);
            // The last vertex repeats the first one's position with u = 1 instead of 0, so the
            // texture does not run backwards across the seam.
            for (var s = 0; s <= segments; s++)
            {
                var phi = s * MathF.PI * 2f / segments;
                var n = new Vec3(rr * MathF.Cos(phi), y, rr * MathF.Sin(phi));
                m.AddVertex(center + n * radius, n, new Vector2((float)s / segments, 1f - (float)ring / rings));
            }
        }
        var row = segments + 1;
        for (var ring = 0; ring < ringTo - ringFrom; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var i = start + ring * row + s;
                var ringIndex = ring + ringFrom;
                // At the top pole i and i + 1 coincide, and at the bottom pole the two lower
                // corners do, so each end ring leaves out the triangle that would collapse.
                if (ringIndex != 0)
                {
                    m.AddTriangle(i, i + 1, i + row + 1);
                }
                if (ringIndex != rings - 1)
                {
                    m.AddTriangle(i, i + row + 1, i + row);
                }
            }
        }
    }

    private static void AddCap(MeshData m, int segments, float r, float y, Vec3 normal)
    {
        // The cap has its own rim vertices, since those of the side carry outward normals and
        // would shade the edge as round.
        var center = m.AddVertex(new Vec3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var a = s * MathF.PI * 2f / segments;
            m.AddVertex(new Vec3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), normal, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (var s = 0; s < segments; s++)
        {
            m.AddTriangle(center, center + 1 + s, center + 2 + s);
        }
    }
}
