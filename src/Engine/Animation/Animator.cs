using System.Reflection;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Plays a controller's states on this object and its children. Every layer plays one state; each frame
/// (frame step 4) its time moves by the step times the animator's speed, the state's speed and the
/// state's speed parameter, the pose is written and the events passed are called. <see cref="Update"/>
/// does the same on demand; a zero step writes the pose at once without calling events.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;
    /// <summary>Multiplies every layer's speed.</summary>
    public float speed = 1f;
    /// <summary>True: plays on unscaled time (goes on while the game's time scale is 0).</summary>
    public bool unscaledTime;

    private LayerPlayback[] m_Layers = Array.Empty<LayerPlayback>();
    private float[] m_Parameters = Array.Empty<float>();
    private readonly Dictionary<AnimationClip, ClipBinding> m_Bindings = new();
    private readonly HashSet<AnimationEvent> m_Warned = new();
    private float[] m_EventOrder = new float[8];
    private AnimatorController? m_Built;

    private struct LayerPlayback
    {
        public AnimatorState? State;
        public float Time;
        /// <summary>The next advance includes the start time itself (a state just began).</summary>
        public bool AtStart;
        public int Version;
    }

    protected internal override void OnEnable()
    {
        Prepare();
        AnimatorSystem.Current.Add(this);
    }

    protected internal override void OnDisable() => AnimatorSystem.IfRunning?.Remove(this);

    /// <summary>Builds the playback of the controller: defaults of the parameters, every layer in its default state.</summary>
    private void Prepare()
    {
        if (m_Built == controller) return;
        m_Built = controller;
        m_Bindings.Clear();
        if (controller == null)
        {
            m_Layers = Array.Empty<LayerPlayback>();
            m_Parameters = Array.Empty<float>();
            return;
        }
        m_Parameters = controller.parameterDefaults.ToArray();
        m_Layers = new LayerPlayback[controller.layers.Count];
        for (var i = 0; i < m_Layers.Length; i++)
            m_Layers[i] = new LayerPlayback { State = controller.layers[i].defaultState, AtStart = true };
    }

    public int layerCount
    {
        get { Prepare(); return m_Layers.Length; }
    }

    /// <summary>
    /// Plays a state. <paramref name="layer"/> −1 takes the first layer that has the state. A
    /// <paramref name="normalizedTime"/> of negative infinity starts the state from its beginning unless it is
    /// already playing, in which case it goes on. The pose is written at the next update.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        Prepare();
        if (controller == null)
        {
            Log.Warning($"Animator on '{name}' has no controller to play '{stateName}'");
            return;
        }
        AnimatorState? state = null;
        if (layer < 0)
        {
            for (var i = 0; i < m_Layers.Length && state == null; i++)
                if ((state = controller.layers[i].Find(stateName)) != null) layer = i;
        }
        else if (layer < m_Layers.Length)
        {
            state = controller.layers[layer].Find(stateName);
        }
        if (state == null)
        {
            Log.Warning($"{controller.sourceFile}: animator on '{name}' has no state '{stateName}'" + (layer >= 0 ? $" on layer {layer}" : ""));
            return;
        }
        ref var l = ref m_Layers[layer];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.State == state) return;
            normalizedTime = 0f;
        }
        l.State = state;
        l.Time = normalizedTime * state.length;
        l.AtStart = true;
        l.Version++;
    }

    public void SetFloat(string parameter, float value)
    {
        var i = ParameterIndex(parameter);
        if (i >= 0) m_Parameters[i] = value;
    }

    public float GetFloat(string parameter)
    {
        var i = ParameterIndex(parameter);
        return i >= 0 ? m_Parameters[i] : 0f;
    }

    private int ParameterIndex(string parameter)
    {
        Prepare();
        var i = controller?.ParameterIndex(parameter) ?? -1;
        if (i < 0) Log.Warning($"Animator on '{name}' has no parameter '{parameter}'");
        return i;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        Prepare();
        if ((uint)layer >= (uint)m_Layers.Length || m_Layers[layer].State is not { } s) return default;
        return new AnimatorStateInfo(s.name, s.length, m_Layers[layer].Time / s.length, s.loop, StateSpeed(s));
    }

    /// <summary>The name of the clip the layer plays, or none when its state has no clip.</summary>
    public string? GetCurrentClipName(int layer)
    {
        Prepare();
        return (uint)layer < (uint)m_Layers.Length ? m_Layers[layer].State?.clip?.name : null;
    }

    private float StateSpeed(AnimatorState s) =>
        s.speed * (s.speedParameter >= 0 ? m_Parameters[s.speedParameter] : 1f) * speed;

    /// <summary>Raised after every update of this animator (its pose written, its events called).</summary>
    public event Action<Animator>? updated;

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds, writes the pose and calls the events passed.</summary>
    public void Update(float deltaTime)
    {
        Prepare();
        for (var i = 0; i < m_Layers.Length; i++)
        {
            if (Destroyed) return;
            AdvanceLayer(i, deltaTime);
        }
        updated?.Invoke(this);
    }

    private void AdvanceLayer(int index, float deltaTime)
    {
        ref var l = ref m_Layers[index];
        var state = l.State;
        if (state == null) return;
        var step = deltaTime * StateSpeed(state);
        var from = l.Time;
        var to = from + MathF.Max(0f, step);
        var includeStart = l.AtStart;
        if (step > 0f)
        {
            l.Time = to;
            l.AtStart = false;
        }
        var version = l.Version;
        if (state.clip != null) Binding(state.clip).Sample(SampleTime(state, to));
        if (step > 0f && state.clip is { events.Count: > 0 } clip) FireEvents(index, version, clip, from, to, includeStart);
        // Events may have played another state; only an untouched, ended state goes on to its next.
        ref var after = ref m_Layers[index];
        if (after.Version == version && state.next != null && !state.loop && after.Time >= state.length)
        {
            after.State = state.next;
            after.Time = 0f;
            after.AtStart = true;
            after.Version++;
        }
    }

    /// <summary>Seconds into the clip for state time <paramref name="t"/>: loops wrap (an exact end shows the last pose), others hold their end.</summary>
    private static float SampleTime(AnimatorState state, float t)
    {
        var length = state.clip!.length;
        if (length <= 0f) return 0f;
        if (!state.loop) return MathF.Min(t, length);
        var within = t % length;
        return within == 0f && t > 0f ? length : within;
    }

    /// <summary>
    /// Calls each event whose time was passed in (from, to], or [from, to] when the state just began. An
    /// event is called at most once per update however large the step, in the order playback reached them.
    /// </summary>
    private void FireEvents(int layer, int version, AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.events;
        var length = clip.length;
        if (m_EventOrder.Length < events.Count) m_EventOrder = new float[events.Count];
        var n = events.Count;
        for (var i = 0; i < n; i++)
        {
            var e = events[i].time;
            float reached;
            if (!clip.loop || length <= 0f)
            {
                var end = MathF.Min(to, length);
                reached = (includeStart ? e >= from : e > from) && e <= end ? e : float.NaN;
            }
            else
            {
                // First pass of e + k·length at or after from.
                var k = MathF.Ceiling((from - e) / length);
                var first = e + k * length;
                if (!includeStart && first <= from) first += length;
                reached = first <= to ? first : float.NaN;
            }
            m_EventOrder[i] = reached;
        }
        while (true)
        {
            var next = -1;
            for (var i = 0; i < n; i++)
                if (!float.IsNaN(m_EventOrder[i]) && (next < 0 || m_EventOrder[i] < m_EventOrder[next])) next = i;
            if (next < 0) return;
            m_EventOrder[next] = float.NaN;
            Send(clip, events[next]);
            if (Destroyed || m_Layers[layer].Version != version) return;
        }
    }

    private ClipBinding Binding(AnimationClip clip)
    {
        if (!m_Bindings.TryGetValue(clip, out var b)) m_Bindings[clip] = b = new ClipBinding(clip, this);
        return b;
    }

    /// <summary>Forgets the bound objects, so that curves find their objects again (after the hierarchy changed).</summary>
    public void Rebind() => m_Bindings.Clear();

    /// <summary>Calls the event's method on every component of this object that has one of that name.</summary>
    private void Send(AnimationClip clip, AnimationEvent e)
    {
        var received = false;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            var (method, takesArgument) = EventMethods.Find(c.GetType(), e.function, e.argument);
            if (method == null) continue;
            received = true;
            try { method.Invoke(c, takesArgument ? new[] { EventMethods.Convert(e.argument, method) } : null); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex); }
        }
        if (!received && m_Warned.Add(e))
            Log.Warning($"{controller?.sourceFile}: clip '{clip.name}' calls '{e.function}', which no component of '{name}' has");
    }
}
