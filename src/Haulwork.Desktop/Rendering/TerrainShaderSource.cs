namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The vertex stage of instanced terrain, under the one lighting: every patch in view is one of a few shared grids
/// (its full cells, every other sample for far patches, one cell for flat ones), and each vertex reads its height,
/// and its neighbours' for the normal, from the terrain's heights (a one-channel float texture, a texel a sample).
/// Near the eye the result matches the merged patch meshes vertex for vertex. A full patch beside a far one lays
/// its in-between samples on that neighbour's coarser edge, so the two meet without a crack.
/// </summary>
internal static class TerrainShaderSource
{
    /// <summary>Texture slot of the heights: past the picture and the two shadow maps.</summary>
    public const int HeightSlot = 3;

    public static string Vertex(bool shadowed) => $$"""
        #version 330
        {{(shadowed ? "#define SHADOWS" : "")}}
        // The shared grid's corner, in cells from the patch's first sample, its z turned over by the upload's mirror.
        in vec3 vertexPosition;
        // The patch's first sample (column, row), and a bit for each edge that meets a coarser patch (-x, +x, -z, +z).
        layout(location = {{LitShaderSource.InstanceSlot}}) in vec4 instancePatch;
        uniform mat4 mvp;
        uniform sampler2D heights;
        // The terrain's -x -z corner, in raylib's space.
        uniform vec3 terrainCorner;
        // x: metres a cell, y: texture repeats a metre, z: cells along a patch's side.
        uniform vec3 terrainCell;
        uniform vec4 terrainColor;
        uniform vec4 terrainLook;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec4 fragLook;
        {{LitShaderSource.ShadowVertexDeclarations}}
        float heightAt(ivec2 s)
        {
            return texelFetch(heights, s, 0).r;
        }
        void main()
        {
            ivec2 last = textureSize(heights, 0) - 1;
            ivec2 corner = ivec2(int(round(vertexPosition.x)), int(round(-vertexPosition.z)));
            ivec2 s = ivec2(instancePatch.xy) + corner;
            int cells = int(terrainCell.z);
            int coarser = int(instancePatch.w);
            float h = heightAt(s);
            bool acrossX = ((corner.x == 0 && (coarser & 1) != 0) || (corner.x == cells && (coarser & 2) != 0)) && (corner.y & 1) == 1;
            bool acrossZ = ((corner.y == 0 && (coarser & 4) != 0) || (corner.y == cells && (coarser & 8) != 0)) && (corner.x & 1) == 1;
            if (acrossX)
            {
                h = 0.5 * (heightAt(s - ivec2(0, 1)) + heightAt(s + ivec2(0, 1)));
            }
            else if (acrossZ)
            {
                h = 0.5 * (heightAt(s - ivec2(1, 0)) + heightAt(s + ivec2(1, 0)));
            }

            float cell = terrainCell.x;
            vec2 local = vec2(s) * cell;
            // Central differences, one-sided at the edge, as the merged meshes' normals are made.
            ivec2 s0 = max(s - 1, ivec2(0));
            ivec2 s1 = min(s + 1, last);
            float dx = (heightAt(ivec2(s1.x, s.y)) - heightAt(ivec2(s0.x, s.y))) / (float(s1.x - s0.x) * cell);
            float dz = (heightAt(ivec2(s.x, s1.y)) - heightAt(ivec2(s.x, s0.y))) / (float(s1.y - s0.y) * cell);
            vec3 up = normalize(vec3(-dx, 1.0, -dz));
            fragPosition = terrainCorner + vec3(local.x, h, -local.y);
            fragNormal = vec3(up.x, up.y, -up.z);
            fragColor = terrainColor;
            fragLook = terrainLook;
            fragTexCoord = vec2(local.x * terrainCell.y, 1.0 - (local.y * terrainCell.y));
            gl_Position = mvp * vec4(fragPosition, 1.0);
            {{LitShaderSource.ShadowVertexLookup}}
        }
        """;
}
