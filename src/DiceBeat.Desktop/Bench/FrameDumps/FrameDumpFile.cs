/*
 * Saves a frame dump as JSON and loads it back only after checking it. Read takes the whole file
 * into memory, checks the header, then deserializes the full record and passes it to Problem,
 * which hands meshes, views, textures and UI draws to a checker each. The checkers return a reason
 * or null rather than throw, and Read turns the first reason into a FrameDumpException that names
 * the file. Write does no such checks.
 */
using System.Text.Json;

namespace DiceBeat.Desktop.Bench;

/// <summary>
/// Frame dumps on disk: one JSON object (camel-case names), <c>"format": "dicebeat-frame"</c> and
/// <c>"version": 2</c> first, then the records of <see cref="FrameDump"/>. Float arrays are JSON numbers written so
/// that they read back exactly; byte arrays (colours, pixels) are base64 strings. A file that is not a dump, of
/// another version, or whose parts do not fit together is refused with a one-line reason.
/// </summary>
public static class FrameDumpFile
{
    public const string FormatName = "dicebeat-frame";
    public const int CurrentVersion = 2;
    /// <summary>
    /// 512 shifted left by 20 is 536,870,912 bytes; a file of exactly that length is still read.
    /// </summary>
    private const long MaxBytes = 512L << 20;
    private static readonly string[] UniformTypes = ["float", "int", "vec3", "vec4"];

    public static void Write(string path, FrameDump dump)
    {
        using var file = File.Create(path);
        JsonSerializer.Serialize(file, dump, FrameDumpJsonContext.Default.FrameDump);
    }

    /// <exception cref="FrameDumpException">The file cannot be read or is not a frame dump of this version.</exception>
    public static FrameDump Read(string path)
    {
        var bytes = ReadBytes(path);
        try
        {
            // The header is read by itself first, so that a dump of another version is refused by
            // its version number before its other fields have to match the current records.
            var header = JsonSerializer.Deserialize(bytes, FrameDumpJsonContext.Default.FrameDumpHeader);
            if (header?.Format != FormatName)
            {
                throw new FrameDumpException($"{path} is not a frame dump");
            }
            if (header.Version != CurrentVersion)
            {
                throw new FrameDumpException(
                    $"{path} is a frame dump of version {header.Version}; this program reads version {CurrentVersion}");
            }
            var dump = JsonSerializer.Deserialize(bytes, FrameDumpJsonContext.Default.FrameDump)
                ?? throw new FrameDumpException($"{path} is not a frame dump");
            var problem = Problem(dump);
            return problem is null ? dump : throw new FrameDumpException($"{path} is a broken frame dump: {problem}");
        }
        catch (JsonException e)
        {
            // Only JSON errors are reworded here; the FrameDumpExceptions thrown inside the try
            // pass through with their own messages.
            throw new FrameDumpException($"{path} is not a frame dump ({e.Message})");
        }
    }

    private static byte[] ReadBytes(string path)
    {
        try
        {
            var info = new FileInfo(path);
            // The length is checked before reading, so an oversized file is refused without being
            // loaded. A missing file skips this test and fails in ReadAllBytes, which the catch
            // below reports.
            if (info.Exists && info.Length > MaxBytes)
            {
                throw new FrameDumpException($"{path} is larger than a frame dump can be");
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FrameDumpException($"cannot read {path}: {e.Message}");
        }
    }

    /// <summary>What does not fit together in <paramref name="dump"/>, or null.</summary>
    private static string? Problem(FrameDump dump)
    {
        var window = dump.Window;
        if (window.Width <= 0 || window.Height <= 0 || window.RenderWidth <= 0 || window.RenderHeight <= 0)
        {
            return "the window has no size";
        }
        if (dump.ClearColor.Length != 4 || dump.ClearColor.Any(c => c is < 0 or > 255))
        {
            return "the clear colour is not four values from 0 to 255";
        }
        // Must come before the checks below, which use the elements' members without testing for
        // null.
        if (dump.Shaders.Any(s => s is null) || dump.Meshes.Any(m => m is null) || dump.Views.Any(v => v is null)
            || dump.Textures.Any(t => t is null) || dump.Ui.Any(d => d is null))
        {
            return "a list holds null";
        }
        // Draws refer to shaders by name, so a name has to pick out one shader.
        if (dump.Shaders.DistinctBy(s => s.Name).Count() != dump.Shaders.Count)
        {
            return "two shaders have the same name";
        }
        // The queries are lazy and joined by ??, so checking stops at the first problem, and views
        // are looked at only once every mesh has passed.
        return dump.Meshes.Select(MeshProblem).FirstOrDefault(p => p is not null)
            ?? dump.Views.Select(v => ViewProblem(v, dump)).FirstOrDefault(p => p is not null)
            ?? dump.Textures.Select(TextureProblem).FirstOrDefault(p => p is not null)
            ?? dump.Ui.Select(d => UiProblem(d, dump.Textures)).FirstOrDefault(p => p is not null);
    }

    private static string? MeshProblem(FrameMesh mesh)
    {
        // Integer division drops a remainder, which the comparison with vertices * 3 then catches:
        // 18 floats give 6 vertices, two triangles, and pass; 20 floats also give 6, but 18 is not
        // 20, so the mesh is refused.
        var vertices = mesh.Positions.Length / 3;
        return vertices == 0 || vertices % 3 != 0 || mesh.Positions.Length != vertices * 3
            || mesh.Normals.Length != vertices * 3 || mesh.TexCoords.Length != vertices * 2
            || mesh.Colors.Length != vertices * 4
            ? $"mesh {mesh.Key}'s arrays do not hold whole triangles of the same vertices" : null;
    }

    private static string? ViewProblem(FrameView view, FrameDump dump)
    {
        if (view.Projection.Length != 16 || view.ModelView.Length != 16)
        {
            return "a view's matrix is not 16 values";
        }
        // A view may leave its viewport null; only one that is present is checked.
        if (view.Viewport is { } viewport && (viewport.Length != 4 || viewport[2] <= 0 || viewport[3] <= 0))
        {
            return "a view's viewport is not x, y, width and height";
        }
        foreach (var draw in view.Draws)
        {
            if (draw is null || !dump.Meshes.Any(m => m.Key == draw.Mesh))
            {
                return $"a draw names a mesh that is not in the dump ({draw?.Mesh})";
            }
            if (!dump.Shaders.Any(s => s.Name == draw.Shader))
            {
                return $"a draw of {draw.Mesh} names a shader that is not in the dump ({draw.Shader})";
            }
            // Each instance is one matrix of 16 values, so 32 values are two instances and 24 are
            // refused.
            if (draw.Instances.Length == 0 || draw.Instances.Length % 16 != 0)
            {
                return $"the instances of a draw of {draw.Mesh} are not whole matrices";
            }
            // The type is tested before Components, which would answer 1 for an unknown name.
            // Several elements may follow each other: a vec3 with 6 values passes, one with 4 does
            // not.
            if (draw.Uniforms.Any(u => u is null || !UniformTypes.Contains(u.Type) || u.Values.Length == 0
                    || u.Values.Length % Components(u.Type) != 0))
            {
                return $"a uniform of a draw of {draw.Mesh} has an unknown type or a wrong number of values";
            }
        }
        return null;
    }

    private static string? TextureProblem(FrameTexture texture)
    {
        // Maps the format number to bytes per pixel; 0 marks a format that is refused.
        var bytesPerPixel = texture.Format switch
        {
            1 => 1,
            2 => 2,
            4 => 3,
            7 => 4,
            _ => 0,
        };
        // The product is computed as long because it can exceed an int: 65,536 by 65,536 pixels
        // would wrap to 0. A 2 by 2 texture of format 7 needs 16 bytes.
        return bytesPerPixel == 0 ? $"texture {texture.Id} has a pixel format this program does not read"
            : texture.Width <= 0 || texture.Height <= 0
                || texture.Pixels.LongLength != (long)texture.Width * texture.Height * bytesPerPixel
                ? $"texture {texture.Id}'s pixels do not fill its size" : null;
    }

    private static string? UiProblem(FrameUiDraw draw, IReadOnlyList<FrameTexture> textures)
    {
        // UI positions are x and y only, so 12 floats make 6 vertices, which need 12 texture
        // coordinates and 24 colour bytes.
        var vertices = draw.Positions.Length / 2;
        if (!textures.Any(t => t.Id == draw.Texture))
        {
            return $"a UI draw names texture {draw.Texture}, which is not in the dump";
        }
        return vertices == 0 || vertices % 3 != 0 || draw.Positions.Length != vertices * 2
            || draw.TexCoords.Length != vertices * 2 || draw.Colors.Length != vertices * 4
            ? "a UI draw's arrays do not hold whole triangles of the same vertices" : null;
    }

    /// <summary>
    /// Gives the number of values in one element of a uniform; float and int take the default of 1,
    /// as does any unknown name.
    /// </summary>
    public static int Components(string uniformType) => uniformType switch
    {
        "vec3" => 3,
        "vec4" => 4,
        _ => 1,
    };
}
