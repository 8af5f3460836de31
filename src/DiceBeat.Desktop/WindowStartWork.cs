using System.Runtime.ExceptionServices;
using DiceBeat.Desktop.Audio;
using DiceBeat.Desktop.Bench;
using DiceBeat.Desktop.Rendering;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;

namespace DiceBeat.Desktop;

/// <summary>
/// What the window's start does on a thread of its own while the window opens, none of which needs the window:
/// GLFW's mouse button hook looked up, the renderer's parts that need no window made, the audio device opened, the
/// scene built (the progress read, the sounds made, the objects laid out) and the thread pool started. Nothing else
/// writes to the log or touches the audio until <see cref="Join"/> has returned. A thread of its own rather than the
/// pool's, whose start would cost the window's start milliseconds.
/// </summary>
public sealed class WindowStartWork
{
    private readonly Thread _thread;
    private ExceptionDispatchInfo? _failure;
    private IAudioBackend? _audio;
    private Scene? _scene;

    /// <param name="start">Times the worker's steps (<c>--profile</c>), or null.</param>
    public WindowStartWork(HostServices host, StartClock? start)
    {
        _thread = new Thread(() => Run(host, start)) { Name = "start work", IsBackground = true };
        _thread.Start();
    }

    /// <summary>GLFW's function that sets the mouse button callback, or 0 (<see cref="MouseButtonEvents"/>).</summary>
    public nint MouseHook { get; private set; }

    public IAudioBackend Audio => _audio ?? throw new InvalidOperationException("the start work is not done");

    public Scene Scene => _scene ?? throw new InvalidOperationException("the start work is not done");

    /// <summary>Waits until the work is done; throws what it threw.</summary>
    public void Join()
    {
        _thread.Join();
        _failure?.Throw();
    }

    private void Run(HostServices host, StartClock? start)
    {
        try
        {
            MouseHook = MouseButtonEvents.FindHook();
            var begun = StartClock.Begin();
            SceneRenderer.MakeWindowlessParts();
            start?.End("renderer's windowless parts (worker)", begun);
            begun = StartClock.Begin();
            _audio = RaylibAudioBackend.Open(host.Log);
            start?.End("audio device (worker)", begun);
            begun = StartClock.Begin();
            _scene = host.CreateScene(_audio);
            // The scene's first frame asks the network on the thread pool: the pool starts here, beside the
            // window, rather than on the way to the first picture.
            ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
            start?.End("scene (worker)", begun);
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}
