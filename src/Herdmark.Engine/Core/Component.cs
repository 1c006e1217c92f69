using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Its own calls: <see cref="OnCreate"/> once, when it is on an
/// active object (after the whole tree of a scene or template is built); <see cref="OnEnabled"/> and
/// <see cref="OnDisabled"/> each time it starts or stops being enabled and active; <see cref="OnStart"/> once, at
/// the start of the first frame in which it is enabled and active (added during a frame, it starts at the next);
/// <see cref="OnDestroyed"/> at the end of the frame it was destroyed in.
/// <para>Every frame runs in this order, and nowhere else is it written down:</para>
/// <list type="table">
/// <item><term>1. input</term><description>posted main-loop work; keys, mouse, touches and gamepad read; the
/// interface's events (pointers, the focused text field, buttons' keys); then <see cref="OnStart"/> of new
/// components and every virtual joystick's report to its listener.</description></item>
/// <item><term>2. fixed steps</term><description>for each step the frame holds: <see cref="OnPhysicsStep"/>,
/// the simulation, then contact and trigger calls, then sequences waiting for the step.</description></item>
/// <item><term>3. frame</term><description>scheduled calls that are due (earliest first), sequences, then
/// <see cref="OnFrame"/>.</description></item>
/// <item><term>4. animation</term><description>every animation player advances and poses its rig, after the
/// game's frame code chose the clips.</description></item>
/// <item><term>5. late frame</term><description><see cref="OnLateFrame"/> (cameras follow the posed
/// rigs).</description></item>
/// <item><term>6. visibility</term><description>the interface's layout and looks, renderers culled against the
/// cameras (<see cref="OnVisible"/>, <see cref="OnInvisible"/>), the sound mixed; then destroys and a pending
/// scene load.</description></item>
/// <item><term>7. drawing</term><description>the backend draws what the frame left, from the visibility pass's
/// culling.</description></item>
/// </list>
/// Within steps 2, 3 and 5 components run by <see cref="ExecutionOrderAttribute"/>, then in the order they were
/// added. Scheduled calls and sequences die with the component; sequences also stop when its object is deactivated.
/// </summary>
public abstract class Component
{
    private bool enabledValue = true;
    private GameObject? owner;

    internal bool created;
    internal bool started;
    internal bool live;
    internal bool destroyed;
    internal ComponentKinds kinds;

    /// <summary>Calls of this component's methods by name, bound on first use (scheduled calls, clip events, tween ends).</summary>
    internal Dictionary<string, Action>? boundCalls;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform transform => gameObject.transform;

    /// <summary>The host this component's object lives in.</summary>
    public EngineHost host => gameObject.Graph.Host;

    public string name => gameObject.name;

    public string tag => gameObject.tag;

    /// <summary>Whether the component takes part in frames; disabling keeps its state and scheduled calls.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
            {
                return;
            }

            enabledValue = value;
            owner?.Graph.Refresh(this);
        }
    }

    public bool isActiveAndEnabled => enabledValue && !destroyed && owner is { activeInHierarchy: true };

    internal bool IsAliveComponent => !destroyed && owner is { IsAliveObject: true };

    /// <summary>The object, or null before it is attached.</summary>
    internal GameObject? Owner => owner;

    internal void Attach(GameObject gameObject)
    {
        owner = gameObject;
        kinds = ComponentKinds.Of(GetType());
    }

    public bool CompareTag(string other) => gameObject.tag == other;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    protected static void Destroy(GameObject? target, float delay = 0f) => GameObject.Destroy(target, delay);

    protected static void Destroy(Component? target, float delay = 0f) => GameObject.Destroy(target, delay);

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after a delay in game time.</summary>
    public void Schedule(string methodName, float delay) => Scheduler.Add(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="period"/> seconds of game time.</summary>
    public void ScheduleRepeating(string methodName, float delay, float period) => Scheduler.Add(this, methodName, delay, period);

    public void Cancel(string methodName) => Scheduler.Cancel(this, methodName);

    public void CancelAll() => Scheduler.Cancel(this, null);

    public bool IsScheduled(string methodName) => Scheduler.IsScheduled(this, methodName);

    public bool IsScheduled() => Scheduler.IsScheduled(this, null);

    /// <summary>Runs a timed sequence; its first part runs at once, up to its first wait.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> sequence) => Sequences.Start(this, sequence);

    public void StopSequence(SequenceHandle? handle) => Sequences.Stop(this, handle);

    public void StopAllSequences() => Sequences.StopAll(this);

    private Scheduler Scheduler => host.Scheduler;

    private SequenceRunner Sequences => host.Sequences;

    internal void CallCreate() => OnCreate();

    internal void CallStart() => OnStart();

    internal void CallFrame() => OnFrame();

    internal void CallLateFrame() => OnLateFrame();

    internal void CallPhysicsStep() => OnPhysicsStep();

    internal void CallContactBegin(Contact contact) => OnContactBegin(contact);

    internal void CallContactEnd(Contact contact) => OnContactEnd(contact);

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);

    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallVisible() => OnVisible();

    internal void CallInvisible() => OnInvisible();

    internal void CallFocus(bool focused) => OnFocus(focused);

    internal void CallEnabled() => OnEnabled();

    internal void CallDisabled() => OnDisabled();

    internal void CallDestroyed() => OnDestroyed();

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnContactBegin(Contact contact)
    {
    }

    protected virtual void OnContactEnd(Contact contact)
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnVisible()
    {
    }

    protected virtual void OnInvisible()
    {
    }

    protected virtual void OnFocus(bool focused)
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }
}
