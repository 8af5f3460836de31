#:project ../src/DiceBeat.Desktop/DiceBeat.Desktop.csproj
#:property AllowsConsole=true

// Plays a run headless, frame by frame as the game's own headless host does, and says the frames worth a picture,
// one line each, so that docs/screenshots.sh can take them in the window with the same flags and --frames N:
//   explosion FRAME POINTS   a group burst in this frame and its points were added
//   peak FRAME               a beating group glows brightest in this frame, within the second before it bursts
//   combo FRAME              a combo title came up in this frame
//   new-best FRAME SCORE     a game-over screen with a new best score came up in this frame
// and, with --digest-every, the game's digest as the game prints it, so that a picture can be checked against it.
// Run: dotnet run docs/moments.cs -- [the game's flags, e.g. --autoplay --mode 0 --seed 3 --size 540x960] --frames N
using DiceBeat.Desktop;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;
using Tumbleway;

const int peakFrames = 60;

var options = LaunchOptions.Parse([.. args, "--headless"], out var error)
    ?? throw new ArgumentException(error);
using var host = new HostServices(options);
using var script = RunScript.Open(options, host.Seed, null, out var scriptError)
    ?? throw new InvalidOperationException(scriptError);
var scene = host.CreateScene(new SilentAudioBackend());
var window = WindowSettings.From(host.Settings);
scene.Screen.Width = window.Width;
scene.Screen.Height = window.Height;
script.Attach(scene, host.Seed);

var lastScore = 0;
var comboShown = false;
var newBestShown = false;
var glow = new Queue<(int Frame, float Bright)>();
for (var frame = 1; frame <= options.Frames; frame++)
{
    scene.Frame(script.BeforeFrame(scene, GameTime.FixedStep));
    script.AfterFrame(scene);
    if (scene.Capture.IsPending)
    {
        scene.Capture.Complete(false);
    }
    var validation = ValidationManager.Instance!;
    var score = ScoreManager.Instance!.Score;
    if (score > lastScore && GameManager.Instance!.GameState == GameState.Playing)
    {
        Console.WriteLine($"explosion {frame} {score - lastScore}");
        var peak = glow.MaxBy(g => g.Bright);
        if (peak.Bright > 1f)
        {
            Console.WriteLine($"peak {peak.Frame}");
        }
    }
    lastScore = score;
    var combo = validation.comboText?.ActiveSelf ?? false;
    if (combo && !comboShown)
    {
        Console.WriteLine($"combo {frame}");
    }
    comboShown = combo;
    var newBest = UIManager.Instance is { } ui && ui.newBestScore.ActiveInHierarchy;
    if (newBest && !newBestShown)
    {
        Console.WriteLine($"new-best {frame} {score}");
    }
    newBestShown = newBest;
    glow.Enqueue((frame, Brightest(validation)));
    if (glow.Count > peakFrames)
    {
        glow.Dequeue();
    }
}
return script.Finish(scene);

// The brightest tint on a beating die this frame (1 when none beats).
static float Brightest(ValidationManager validation)
{
    var bright = 1f;
    foreach (var die in validation.diceForDestroy)
    {
        if (die.GetComponent<DieParts>() is { } parts && parts.beat.approachSpeed > 0f)
        {
            bright = MathF.Max(bright, parts.mesh.Tint.X);
        }
    }
    return bright;
}
