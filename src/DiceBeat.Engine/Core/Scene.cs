using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Input;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Rendering;
using DiceBeat.Engine.Routines;
using DiceBeat.Engine.Storage;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Engine.Core;

/// <summary>
/// The scene: its objects, their components, and the frame that runs them.
/// <para>One frame, in this order (the host calls <see cref="Update"/>, draws, then calls <see cref="EndFrame"/>):
/// 1. input snapshot; 2. pointer events (the UI first; a press the UI does not take goes to the collider under the
/// pointer: pressed, then dragged in every later frame while held, then released), then the UI's hover look and its
/// keyboard focus; 3. Start of new components;
/// 4. Update; 5. routines waiting a frame, seconds or a condition, then delayed calls, that are due; 6. LateUpdate;
/// 7. bodies move and trigger contacts are raised; — the host draws — 8. routines waiting for the end of the frame;
/// 9. "left the view of every camera that draws it"; 10. deferred destroys, then a requested reload;
/// 11. preferences are saved if changed.</para>
/// <para>This file drives the frame. The scene's other jobs have a file each: the registry of its objects
/// (Scene.Objects.cs), the components' lifecycle (Scene.Lifecycle.cs), pointer dispatch (Scene.Pointer.cs), the
/// view checks (Scene.Visibility.cs) and reloads (Scene.Reload.cs).</para>
/// </summary>
public sealed partial class Scene
{
    public Scene(SceneServices services)
    {
        Random = services.Random;
        Log = services.Log;
        Preferences = services.Preferences;
        Audio = new AudioSystem(services.Audio);
        Routines = new RoutineScheduler(Time);
        Physics = new PhysicsWorld();
        Ui = new UiSystem(this);
    }

    public GameTime Time { get; } = new();

    public GameRandom Random { get; }

    public Log Log { get; }

    public PreferenceStore Preferences { get; }

    public AudioSystem Audio { get; }

    public InputState Input { get; } = new();

    public Screen Screen { get; } = new();

    public RenderSettings Render { get; } = new();

    public ScreenCapture Capture { get; } = new();

    public Application Application { get; } = new();

    public RoutineScheduler Routines { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    /// <summary>Runs one headless frame: <see cref="Update"/> then <see cref="EndFrame"/>.</summary>
    public void Frame(float deltaSeconds = GameTime.FixedStep)
    {
        Update(deltaSeconds);
        EndFrame();
    }

    public void Frames(int count, float deltaSeconds = GameTime.FixedStep)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(deltaSeconds);
        }
    }

    /// <summary>Steps 1–7 of the frame (see the class summary).</summary>
    public void Update(float deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        Input.Snapshot();
        DispatchPointer();
        Ui.HandleKeysAndHover(Input);
        RunStarts();
        RunUpdates();
        Routines.RunFrameWaits();
        RunLateUpdates();
        Physics.Step(Time.DeltaTime);
    }

    /// <summary>Steps 8–11 of the frame (see the class summary).</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFrame();
        CheckVisibility();
        RunDestroys();
        ReloadIfRequested();
        ForgetDestroyedComponents();
        Preferences.SaveIfChanged();
    }
}
