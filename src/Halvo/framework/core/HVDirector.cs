/*
 * Starts the application and then reacts to scene changes. Initialize constructs the director with
 * its root object, publishes it as SP, and lets _init load the configuration, create the services
 * and the UI canvas, and hand over to the launch class. From then on each active-scene change runs
 * _onActiveSceneChanged, which applies the stored camera size to the new main camera before
 * telling subscribers. Handlers live in a separate runtime service, so they do not depend on the
 * director's lifetime; Shutdown drops both.
 */
using System.Collections;
using Engine.Assets;
using Engine.Platform;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.EventSystems;
using Halvo.UI;

namespace Halvo.Core;

public delegate void SceneIsReadyHandle();
public delegate void LoadSceneHandle();
public delegate void EscapeButtonHandle();

/// <summary>
/// The spine of the application: created once before the first scene, it makes the persistent root
/// object, loads the engine configuration, creates the process-wide services, computes the screen
/// adaptation, sets up each scene's main camera, loads scenes on request and drives the services after
/// every frame's updates.
/// </summary>
public sealed class HVDirector
{
    /// <summary>
    /// HVDirectorGo sends this when the application is paused while unfocused and also on quit, so
    /// listeners must cope with getting it more than once.
    /// </summary>
    public const string Application_EnterBackground = "Application_EnterBackground";
    public const string Application_EnterForeground = "Application_EnterForeground";
    public const string Application_Exite = "Application_Exite";
    public const string MissingConfigMessage = "Resources文件夹下没有引擎配置文件!";
    public const string MissingLaunchClassMessage = "你没有设置游戏启动类!";
    public const string UICanvasResource = "HVUICanvas";

    /// <summary>The current runtime's director.</summary>
    public static HVDirector SP
    {
        // Null before Initialize and after Shutdown, despite the non-nullable type.
        get => EngineRuntime.Current.Services.Find<HVDirector>()!;
        private set => EngineRuntime.Current.Services.Set(value);
    }

    /// <summary>The current runtime's director handlers; they may be added before the director exists.</summary>
    private sealed class Handlers
    {
        public SceneIsReadyHandle? SceneIsReady;
        public EscapeButtonHandle? Escape;
    }

    private static Handlers CurrentHandlers => EngineRuntime.Current.Services.Get<Handlers>();

    /// <summary>Called after each active-scene change, once the camera is set up.</summary>
    public static event SceneIsReadyHandle? SceneIsReadyMethod
    {
        add => CurrentHandlers.SceneIsReady += value;
        remove => CurrentHandlers.SceneIsReady -= value;
    }

    /// <summary>Called when the back key goes down.</summary>
    public static event EscapeButtonHandle? EscapeButtonMethod
    {
        add => CurrentHandlers.Escape += value;
        remove => CurrentHandlers.Escape -= value;
    }

    private readonly HVDirectorGo m_Root;
    private Camera? m_MainCamera;
    /// <summary>
    /// Set in _init rather than the constructor, as is the UI canvas; neither may be read before
    /// then.
    /// </summary>
    private HVEngineConfig m_EngineConfig = null!;
    private float m_MatchWidthOrHeight;
    private float m_CameraSize;
    private float m_UIScale;
    /// <summary>
    /// Null until the first active-scene change reaches the director.
    /// </summary>
    private Scene? m_curScene;
    private readonly HVInputModule m_HVInputModule;
    private HVUICanvas m_HVUICanvas = null!;

    private HVDirector()
    {
        var go = new SceneObject("HVDirectorGo");
        m_Root = go.AddComponent<HVDirectorGo>();
        m_Root.m_Director = this;
        go.AddComponent<EventSystem>();
        m_HVInputModule = go.AddComponent<HVInputModule>();
        go.hideFlags = HideFlags.HideInHierarchy;
        SceneObject.DontDestroyOnLoad(go);
    }

    /// <summary>Creates the director and runs start-up; called once by the engine before the first scene.</summary>
    public static void Initialize()
    {
        // Published before _init runs, so the canvas and the launch class can already use SP
        // during start-up.
        SP = new HVDirector();
        SP._init();
    }

    public Scene? CurScene => m_curScene;
    public HVEngineConfig EngineConfig => m_EngineConfig;
    public float MatchWidthOrHeight => m_MatchWidthOrHeight;
    public float UIScale => m_UIScale;
    public float CameraSize => m_CameraSize;
    public Camera? MainCamera => m_MainCamera;
    public HVDirectorGo Root => m_Root;
    public HVInputModule HVInputModule => m_HVInputModule;
    public HVUICanvas HVUICanvas => m_HVUICanvas;

    private void _init()
    {
        // Comes first because the screen adaptation and the launch class lookup below read it;
        // without it start-up ends here, before any service is created.
        m_EngineConfig = Resources.Load<HVEngineConfig>(HVEngineConfig.HVEngineConfigFileName)
                         ?? throw new ContentException(Resources.DescribePath(HVEngineConfig.HVEngineConfigFileName, ".asset.json"),
                             MissingConfigMessage);
        HVEventManager.SP = new HVEventManager();
        HVSchedule.SP = new HVSchedule();
        HVAudioManager.SP = new HVAudioManager(m_Root.sceneObject);
        SceneManager.activeSceneChanged += _onActiveSceneChanged;
        // Has to precede StartUp: a scene loaded from there gets its camera size from the values
        // computed here.
        _calculateScreenAdaptation();
        _createUICanvas();
        object? launch;
        try
        {
            // A FileNotFoundException is rethrown as a content error naming the configuration
            // asset, where the assembly and class names are set. Other exceptions pass through
            // unchanged.
            launch = HVLaunchRegistry.Create(m_EngineConfig.AssemblyName, m_EngineConfig.LaunchClassName);
        }
        catch (FileNotFoundException e)
        {
            throw new ContentException(Resources.DescribePath(HVEngineConfig.HVEngineConfigFileName, ".asset.json"), e.Message, e);
        }
        if (launch is HVLaunchApp app)
        {
            app.StartUp();
            return;
        }
        // Reached when the registry returns null or an object that is not an HVLaunchApp.
        throw new ContentException(Resources.DescribePath(HVEngineConfig.HVEngineConfigFileName, ".asset.json"), MissingLaunchClassMessage);
    }

    private void _createUICanvas()
    {
        var template = Resources.Load<Prefab>(UICanvasResource)
                       ?? throw new ContentException(Resources.DescribePath(UICanvasResource, ".prefab.json"), "there is no UI canvas template");
        var go = template.Instantiate();
        m_HVUICanvas = go.GetComponent<HVUICanvas>()
                       ?? throw new ContentException(Resources.DescribePath(UICanvasResource, ".prefab.json"), "the UI canvas template has no HVUICanvas at its root");
        SceneObject.DontDestroyOnLoad(go);
        m_HVUICanvas.init();
    }

    private void _calculateScreenAdaptation()
    {
        var r = CalculateScreenAdaptation(Screen.width, Screen.height, m_EngineConfig.ReferenceResolution.X,
            m_EngineConfig.ReferenceResolution.Y, m_EngineConfig.ScreenAdaptationEnum);
        m_MatchWidthOrHeight = r.MatchWidthOrHeight;
        m_UIScale = r.UIScale;
        m_CameraSize = r.CameraSize;
    }

    /// <summary>How the reference resolution maps onto a W × H screen, in 32-bit floating point.</summary>
    public static (float MatchWidthOrHeight, float UIScale, float CameraSize) CalculateScreenAdaptation(
        float W, float H, float RX, float RY, ScreenAdaptationEnum mode)
    {
        // UIScale is reference units per screen pixel along the matched axis. With FixHeight and a
        // 1280 × 720 reference, a 1920 × 1080 screen has r = 0.5625 and 720 / r = 1280, which just
        // meets RX, so height is matched: (1, 0.667, 3.6). A 1024 × 768 screen has r = 0.75 and
        // 720 / r = 960, too narrow, so width is matched: (0, 1.25, 4.8).
        var r = H / W;
        var matchHeight = mode == ScreenAdaptationEnum.FixHeight ? RY / r >= RX : RX / r > RY;
        return matchHeight ? (1f, RY / H, RY / 200f) : (0f, RX / W, r * RX / 200f);
    }

    private void _onActiveSceneChanged(Scene? current, Scene next)
    {
        m_curScene = next;
        var cameraObject = SceneObject.FindWithTag("MainCamera");
        // A scene without a tagged camera is allowed: subscribers are still called, MainCamera
        // reads null, and the canvas keeps the camera it had.
        if (cameraObject == null)
        {
            m_MainCamera = null;
            CurrentHandlers.SceneIsReady?.Invoke();
            return;
        }
        // The null check keeps a raycaster authored in the scene, with its own settings, and
        // avoids adding a second.
        if (m_EngineConfig.EngineEventSystem && cameraObject.GetComponent<HV2DRaycaster>() == null)
            cameraObject.AddComponent<HV2DRaycaster>().maxRayIntersections = 32;
        m_MainCamera = cameraObject.GetComponent<Camera>();
        if (m_MainCamera != null)
        {
            m_MainCamera.orthographic = true;
            m_MainCamera.orthographicSize = m_CameraSize;
            m_HVUICanvas.Camera = m_MainCamera;
            // Measured from the camera, hence the subtraction: with CameraFar 100 and CameraPosZ
            // -10 the distance is 110, which puts the far plane of a camera looking along +Z at z
            // = 100.
            m_MainCamera.farClipPlane = m_EngineConfig.CameraFar - m_EngineConfig.CameraPosZ;
            var p = m_MainCamera.transform.position;
            // Only Z is forced; X and Y stay as the scene has them.
            m_MainCamera.transform.position = p with { Z = m_EngineConfig.CameraPosZ };
        }
        CurrentHandlers.SceneIsReady?.Invoke();
    }

    /// <summary>Loads a scene in single mode; the handler, if any, is called once at the end of this frame.</summary>
    public void LoadScene(string sceneName, LoadSceneHandle? handle = null)
    {
        if (handle == null)
        {
            SceneManager.LoadScene(sceneName);
            return;
        }
        m_Root.StartRoutine(_loadSceneRoutine(sceneName, handle));
    }

    private static IEnumerator _loadSceneRoutine(string sceneName, LoadSceneHandle handle)
    {
        SceneManager.LoadScene(sceneName);
        // Puts the handler off until the routine resumes, so it never runs inside the caller's
        // LoadScene call.
        yield return WaitForEndOfFrame.Instance;
        handle();
    }

    /// <summary>Runs a routine on the persistent root object, so scene loads don't end it.</summary>
    public Routine StartRoutine(IEnumerator routine) => m_Root.StartRoutine(routine);

    public void StopRoutine(Routine routine) => m_Root.StopRoutine(routine);

    public void StopRoutine(string routineName) => m_Root.StopRoutine(routineName);

    internal static void RaiseEscape() => CurrentHandlers.Escape?.Invoke();

    /// <summary>Forgets the instance and every handler (the process ends, or a test starts over).</summary>
    public static void Shutdown()
    {
        // Having no runtime is accepted, so a call before start-up or a repeated one does no harm.
        var runtime = EngineRuntime.CurrentOrNull;
        if (runtime == null) return;
        var director = runtime.Services.Find<HVDirector>();
        // Without this the event would keep the old director reachable, and after another
        // Initialize both would answer each scene change.
        if (director != null) SceneManager.activeSceneChanged -= director._onActiveSceneChanged;
        runtime.Services.Set<HVDirector>(null);
        runtime.Services.Set<Handlers>(null);
        HVSingletonRuns.ForgetAll();
    }
}
