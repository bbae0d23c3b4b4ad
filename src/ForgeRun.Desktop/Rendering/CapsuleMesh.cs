using System.Numerics;
using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// A capsule one unit across and two tall, centred: two half-spheres joined by a tube, one seamless
/// mesh with smooth normals (raylib has none of its own).
/// </summary>
internal static class CapsuleMesh
{
    public static Mesh Generate(int slices = 24, int ringsPerCap = 8)
    {
        const float radius = 0.5f, halfTube = 0.5f;
        int rows = 2 * (ringsPerCap + 1);         // each cap from its pole to the equator, equator twice
        int columns = slices + 1;                  // the seam column is doubled
        var mesh = new Mesh(rows * columns, (rows - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();

        for (int row = 0; row < rows; row++)
        {
            bool top = row <= ringsPerCap;
            int step = top ? row : row - 1;        // the second equator row repeats the first's latitude
            float latitude = MathF.PI / 2f - step * (MathF.PI / 2f) / ringsPerCap;
            float centreY = top ? halfTube : -halfTube;
            for (int column = 0; column < columns; column++)
            {
                float longitude = column * MathF.Tau / slices;
                var normal = new Vector3(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));
                normals[row * columns + column] = normal;
                vertices[row * columns + column] = normal * radius + new Vector3(0f, centreY, 0f);
            }
        }

        int next = 0;
        for (int row = 0; row < rows - 1; row++)
            for (int column = 0; column < slices; column++)
            {
                ushort a = (ushort)(row * columns + column), b = (ushort)(a + 1);
                ushort c = (ushort)(a + columns), d = (ushort)(c + 1);
                // Counter-clockwise seen from outside, as raylib's own meshes are wound.
                indices[next++] = a; indices[next++] = b; indices[next++] = c;
                indices[next++] = b; indices[next++] = d; indices[next++] = c;
            }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
