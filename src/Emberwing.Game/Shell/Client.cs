/*
 * Runs the service modules from start to shutdown and gives the rest of the game one access point,
 * Ins. Create makes a node that survives scene loads, Awake loads the configuration, and Init adds
 * the modules and starts them as a chain of callbacks. Pausing and resuming are passed to
 * analytics and notifications once that chain has ended. Destroying the client destroys its
 * modules and detaches the configuration.
 */
using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Shell;

/// <summary>
/// The client shell: owns the packaging configuration and the seven service modules, which it
/// initialises strictly one after another.
/// </summary>
public sealed class Client : Component
{
    private static Client? _ins;
    private readonly List<BaseModule> _modList = new();

    static Client()
    {
        ProcessState.Register(static () => _ins = null);
    }

    /// <summary>
    /// Null before Create and after the client is destroyed, despite the non-null type; check
    /// IsInited or IsAlive where that can happen.
    /// </summary>
    public static Client Ins => _ins!;
    public static bool IsInited => _ins.IsAlive() && _ins!.Inited;

    public bool Inited { get; private set; }
    public IReadOnlyList<BaseModule> ModList => _modList;
    public ClientConfig Config { get; private set; } = new();

    public NativeModule Native = null!;
    public EventModule Event = null!;
    public AdsModule Ads = null!;
    public AnalytcsModule Analytcs = null!;
    public LoginModule Login = null!;
    public IAPModule IAP = null!;
    public NotificationModule Notification = null!;

    public static Client Create()
    {
        var node = new Node("Client");
        node.DontDestroyOnLoad();
        _ins = node.AddComponent<Client>();
        return _ins;
    }

    protected override void Awake()
    {
        Config = ClientConfig.Load();
    }

    /// <summary>
    /// The order of these calls is the order of initialisation, of Ready and of Destroy. The fields
    /// are null until this runs.
    /// </summary>
    public void Init(Action? cb)
    {
        Log.Info("客户端开始初始化");
        AddModule(out Native);
        AddModule(out Event);
        AddModule(out Ads);
        AddModule(out Analytcs);
        AddModule(out Login);
        AddModule(out IAP);
        AddModule(out Notification);
        InitFrom(0, cb);
    }

    private void InitFrom(int index, Action? cb)
    {
        // A module may call back late, after the client was destroyed; the chain then stops here.
        if (IsDestroyed) return;
        if (index >= _modList.Count)
        {
            foreach (var m in _modList)
            {
                // Caught one by one, so a module that fails here does not keep the others from
                // getting Ready.
                try { m.Ready(); }
                catch (Exception ex) { Log.Error(ex, m.GetType().Name + ".Ready"); }
            }
            Log.Info("客户端初始化结束");
            // Runs before Inited is set, so code in the callback still sees IsInited as false.
            cb?.Invoke();
            Inited = true;
            return;
        }
        bool called = false;
        try
        {
            _modList[index].Init(() =>
            {
                // A module that calls back twice must not start the rest of the chain twice.
                if (called) return;
                called = true;
                InitFrom(index + 1, cb);
            });
        }
        catch (Exception ex)
        {
            Log.Error(ex, _modList[index].GetType().Name + ".Init");
        }
    }

    public void AddModule<T>(out T mod) where T : class, BaseModule
    {
        mod = (T)AddModule(typeof(T));
    }

    public BaseModule AddModule(Type type)
    {
        // A module that is a Component is attached to the client's node and shares its life; any
        // other is a plain object held only by the list and its field.
        BaseModule mod = typeof(Component).IsAssignableFrom(type)
            ? (BaseModule)Node.AddComponent((Component)Activator.CreateInstance(type)!)
            : (BaseModule)Activator.CreateInstance(type)!;
        _modList.Add(mod);
        return mod;
    }

    /// <summary>Throws everything away and loads "Main" again. Saves nothing by itself.</summary>
    public void RestartGame()
    {
        var scene = Scene.Current;
        if (scene != null)
        {
            // Ordinary roots go first, while the kept-alive ones still exist for their OnDestroy
            // code. The loop runs over a copy because destroying a root can change the list.
            foreach (var root in scene.Roots.ToArray())
            {
                if (root.KeepAlive) continue;
                Log.Info("destroy " + root.Name);
                root.Destroy();
            }
        }
        Tweens.KillAll();
        if (scene != null)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                if (!root.KeepAlive) continue;
                Log.Info("destroy " + root.Name);
                root.Destroy();
            }
        }
        SceneManager.Load("Main");
    }

    public new void Destroy() => Node.Destroy();

    protected override void OnApplicationPause(bool paused)
    {
        // Before the end of the chain the module fields may still be null.
        if (!IsInited) return;
        if (paused)
        {
            Analytcs.OnEnd();
            Notification.Register();
        }
        else
        {
            Analytcs.OnStart();
            Notification.Clean();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var m in _modList)
        {
            try { m.Destroy(); }
            catch (Exception ex) { Log.Error(ex, m.GetType().Name + ".Destroy"); }
        }
        Config.Detach();
        // Clears the reference only if it is still this client, so a newer one is not lost.
        if (ReferenceEquals(_ins, this)) _ins = null;
    }
}
