namespace DiceBeat.Desktop.Bench;

/// <summary>
/// What one frame in the window drew, in draw order, written by <c>--dump-frame</c> so that a program with no engine
/// and no game can draw the very same frame (bench/DiceBeat.FrameBaseline). <see cref="FrameDumpFile"/> reads and
/// writes it and says the format.
/// </summary>
/// <param name="Format">Always <see cref="FrameDumpFile.FormatName"/>.</param>
/// <param name="Version"><see cref="FrameDumpFile.CurrentVersion"/> for the files this build writes.</param>
/// <param name="Frame">The number of the frame (1 for the first).</param>
/// <param name="ClearColor">The background the frame was cleared to: red, green, blue, alpha, 0–255.</param>
/// <param name="Shaders">The programs the views' draws name, each once.</param>
/// <param name="Meshes">Every mesh the views draw, each once.</param>
/// <param name="Views">The 3D views in the order drawn.</param>
/// <param name="Textures">Every texture the UI draws from.</param>
/// <param name="Ui">The UI's draws in order, drawn after the views.</param>
public sealed record FrameDump(
    string Format,
    int Version,
    int Frame,
    FrameWindow Window,
    int[] ClearColor,
    IReadOnlyList<FrameShader> Shaders,
    IReadOnlyList<FrameMesh> Meshes,
    IReadOnlyList<FrameView> Views,
    IReadOnlyList<FrameTexture> Textures,
    IReadOnlyList<FrameUiDraw> Ui);
