/*
 * Shape code adds vertices, joins them through Triangle or Quad by the indices Vertex returned,
 * then calls Upload to copy the lists into a GPU mesh. Positions, normals and uvs stay parallel,
 * one entry per vertex. Vertices are not merged, so a hard edge needs a separate vertex for each
 * face's normal.
 */
using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Collects triangles for one primitive and uploads them as a raylib mesh. Each triangle is turned so that it
/// faces along its vertices' normals, so the shape code only has to get the normals right, not the winding.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    /// <summary>
    /// The normal must not be zero: normalising it would give NaN.
    /// </summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // Drops triangles of area under 5e-7 (half the cross product's length), such as half of
        // each quad collapsed at a sphere's pole or a cone's tip.
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }
        Vector3 wanted = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, wanted) < 0f)
        {
            (b, c) = (c, b);
        }
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>
    /// Corners must follow the outline in either direction, because the split runs along the a-c
    /// diagonal.
    /// </summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public unsafe Mesh Upload()
    {
        // Past this limit the ushort cast below could wrap an index to the wrong vertex.
        if (positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException("A primitive mesh has more vertices than 16-bit indices can reach.");
        }
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (int i = 0; i < positions.Count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
            mesh.TexCoords[i * 2] = uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = uvs[i].Y;
        }
        for (int i = 0; i < indices.Count; i++)
        {
            mesh.Indices[i] = (ushort)indices[i];
        }
        // False asks for static buffers; the caller must unload the returned mesh.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
