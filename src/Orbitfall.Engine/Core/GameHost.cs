using System.Reflection;
using Orbitfall.Engine.Audio;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.Timing;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;
using Orbitfall.Net.Timing;

namespace Orbitfall.Engine.Core;

/// <summary>
/// One running copy of the app. Everything the game treats as global lives here, so several hosts can run
/// side by side in one process.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly bool rethrow;
    private readonly bool ownsPrefs;
    private double lastClockSeconds;
    private long serial;
    private bool disposed;

    public GameHost(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Name = options.Name;
        Clock = options.Clock ?? new RealClock();
        lastClockSeconds = Clock.Now;
        Random = new GameRandom(options.Seed);
        Log = options.Log ?? new Log();
        ownsPrefs = options.Prefs is null;
        Prefs = options.Prefs ?? new MemoryPrefs();
        Platform = options.Platform;
        Renderer = options.Renderer;
        PresentsUi = options.PresentsUi;
        // What every host carries until its composition says otherwise: the defaults of the command line and
        // of the room server to connect to.
        App.Set(new LaunchSettings());
        App.Set(new Networking.ConnectionTarget());
        Audio = new AudioService(options.AudioOutput ?? new SilentAudioOutput());
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        rethrow = options.RethrowComponentExceptions;
        Lifecycle = new Lifecycle(this);
        Timers = new TimerScheduler(this);
        Routines = new RoutineRunner(this);
        Messages = new MessageDispatcher(this);
        Scenes = new SceneManager(this);
        Templates = new Templates();
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Ui = new UiSystem(this);
        Network = new NetworkLayer(this);
        Diagnostics = new HostDiagnostics(this);
        // A scene change is a natural checkpoint: everything set so far is on disk before the next scene runs.
        Scenes.Unloading += _ => Prefs.Flush();
    }

    /// <summary>The key-value profile store.</summary>
    public IPrefs Prefs { get; }

    /// <summary>Device name, app version, development flag, reachability, web requests, Unix time, notifications.</summary>
    public IPlatform Platform { get; }

    public HostDiagnostics Diagnostics { get; }

    public string Name { get; }

    public IClock Clock { get; }

    public Time Time { get; } = new();

    public SceneManager Scenes { get; }

    public Templates Templates { get; }

    public InputState Input { get; } = new();

    public AudioService Audio { get; }

    public GameRandom Random { get; }

    public Log Log { get; }

    public ScreenInfo Screen { get; }

    public PhysicsWorld Physics { get; }

    public TweenRunner Tweens { get; }

    public UiSystem Ui { get; }

    /// <summary>Networked objects, remote calls and streams of this host.</summary>
    public NetworkLayer Network { get; }

    /// <summary>App-wide values of this host (what the game would keep in statics).</summary>
    public HostServices App { get; } = new();

    public IRenderer? Renderer { get; set; }

    /// <summary>
    /// Counts changes of any transform's pose or scale and of any object's layer, so that the physics can tell
    /// that nothing moved since it last followed the transforms.
    /// </summary>
    internal long PoseVersion { get; private set; }

    internal void NotePoseChange() => PoseVersion++;

    /// <summary>See <see cref="HostOptions.PresentsUi"/>.</summary>
    public bool PresentsUi { get; }

    /// <summary>Set when the game asks to quit; the app loop ends after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised for every exception that escapes a component, with the component when known.</summary>
    public event Action<Exception, Behaviour?>? ComponentException;

    /// <summary>Raised once when the host is disposed, after its objects are gone: owners of its services release them.</summary>
    public event Action<GameHost>? Disposed;

    /// <summary>Raised at the start of each frame, before network input (backends feed input here).</summary>
    public event Action<GameHost>? FrameStarting;

    /// <summary>Network in: dispatch of what arrived since the last frame.</summary>
    public event Action<GameHost>? NetworkIn;

    /// <summary>Network out: streams of owned objects and the flush.</summary>
    public event Action<GameHost>? NetworkOut;

    internal Lifecycle Lifecycle { get; }

    internal TimerScheduler Timers { get; }

    internal RoutineRunner Routines { get; }

    internal MessageDispatcher Messages { get; }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame with the time the clock moved since the last frame.</summary>
    public void Frame()
    {
        var now = Clock.Now;
        var dt = now - lastClockSeconds;
        lastClockSeconds = now;
        RunFrame(dt);
    }

    /// <summary>Advances a virtual clock by <paramref name="dt"/> and runs one frame.</summary>
    public void Step(double dt)
    {
        if (Clock is not VirtualClock virtualClock)
        {
            throw new InvalidOperationException("Step needs a host on a virtual clock; a real-time host uses Frame().");
        }
        virtualClock.Advance(dt);
        Frame();
    }

    private void RunFrame(double dt)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Time.BeginFrame(dt);
        FrameStarting?.Invoke(this);
        Input.BeginFrame();
        Platform.Pump();
        Scenes.ProcessLoads();

        // 1. Network in (the view layer holds room events back while a scene loads).
        NetworkIn?.Invoke(this);

        // 2. Fixed steps: behaviours, then physics, then its callbacks.
        Lifecycle.RunPendingStarts();
        Time.InFixedStep = true;
        try
        {
            while (Time.TryTakeFixedStep())
            {
                Lifecycle.RunFixedUpdate();
                Physics.Step(Time.FixedDelta);
                Physics.DispatchCallbacks();
                Routines.ResumeAfterFixedStep();
                Lifecycle.RunPendingStarts();
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }

        // 3. Updates, timers, routines, tweens.
        Lifecycle.RunPendingStarts();
        Ui.ProcessInput();
        Lifecycle.RunUpdate();
        Timers.RunDue();
        Routines.ResumeFrame();
        Tweens.Advance();

        // 4. Late updates.
        Lifecycle.RunLateUpdate();

        // 5. Network out.
        NetworkOut?.Invoke(this);

        // 6. Draw, then end-of-frame routines and destruction.
        Renderer?.Render(this);
        Routines.ResumeEndOfFrame();
        Lifecycle.ProcessDestroyQueue();
    }

    internal long NextSerial() => ++serial;

    /// <summary>Runs a component callback; an escaping exception is reported, never left to kill the frame.</summary>
    internal void Guard(Behaviour? component, Action<Behaviour> call)
    {
        try
        {
            call(component!);
        }
        catch (Exception e)
        {
            ReportException(e, component);
        }
    }

    internal void Guard(Behaviour? component, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            ReportException(e, component);
        }
    }

    internal void ReportException(Exception e, Behaviour? component)
    {
        while (e is TargetInvocationException { InnerException: { } inner })
        {
            e = inner;
        }
        ComponentException?.Invoke(e, component);
        if (rethrow)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        }
        Log.Error($"Exception in {component?.ToString() ?? "a timer"}: {e.Message}", e);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        try
        {
            DestroyEverything();
        }
        finally
        {
            Prefs.Flush();
            if (ownsPrefs)
            {
                Prefs.Dispose();
            }
            Disposed?.Invoke(this);
        }
    }

    private void DestroyEverything()
    {
        foreach (var go in Scenes.Active.Objects.ToArray())
        {
            if (go.Transform.Parent is null)
            {
                Lifecycle.DestroyObjectNow(go);
            }
        }
        foreach (var go in Scenes.KeepAlive.Objects.ToArray())
        {
            if (go.Transform.Parent is null)
            {
                Lifecycle.DestroyObjectNow(go);
            }
        }
    }
}
