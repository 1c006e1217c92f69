using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;

namespace Herdmark.Engine.UI;

/// <summary>
/// The per-frame pass over every canvas: lays out, sends the pointer to the topmost widget under it (mouse, or
/// fingers on the phone platforms), feeds the keyboard to the focused text field and to buttons with keys, and
/// updates the widgets' looks. It runs at the start of the frame, right after input is read, so components see
/// this frame's clicks in their own frame calls. The widget tree is walked again only when objects or components
/// changed since the last walk: once for the events and once for drawing in a frame that changes it.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly EngineHost host;
    private readonly List<Canvas> canvases = new();
    private readonly Dictionary<int, UiPointer> pointers = new();
    private readonly List<Graphic> graphics = new();
    private readonly List<Graphic> drawListUnder = new();
    private readonly List<Graphic> drawListOver = new();
    private readonly List<int> graphicOrders = new();
    private readonly List<LayoutGroup> layouts = new();
    private readonly List<Selectable> selectables = new();
    private int registrations;
    private int walkedVersion = -1;
    private Selectable? hovered;
    private UiModal? topModal;
    private RectMask? walkMask;
    private int walkOrder;
    private bool usedFingersLastFrame;

    public UiSystem(EngineHost host) => this.host = host;

    /// <summary>Measures text; the backend replaces the approximation with its font.</summary>
    public IFontMetrics FontMetrics { get; set; } = new ApproximateFontMetrics();

    /// <summary>The text field being edited, which takes the keyboard.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>A text field is being edited: keys are text, not game controls.</summary>
    public bool KeyboardCaptured => FocusedField is not null;

    /// <summary>Whether the pointer is over an active widget of any canvas, or holds a press that began on one.</summary>
    public static bool IsPointerOverUI() => EngineHost.Current?.Ui.PointerOverUI() ?? false;

    public bool PointerOverUI()
    {
        foreach (var pointer in pointers.Values)
        {
            if (pointer.pressed is not null || HitTest(pointer.position) is not null)
            {
                return true;
            }
        }

        if (UsesFingers())
        {
            foreach (var touch in host.Input.Touches)
            {
                if (HitTest(touch.position) is not null)
                {
                    return true;
                }
            }

            return false;
        }

        return HitTest(host.Input.MousePosition) is not null;
    }

    /// <summary>Whether one pointer (a finger id, or <see cref="UiPointer.MouseId"/>) is over the interface or pressing it.</summary>
    public bool PointerOverUI(int pointerId)
    {
        if (pointers.TryGetValue(pointerId, out var pointer))
        {
            return pointer.pressed is not null || HitTest(pointer.position) is not null;
        }

        if (pointerId == UiPointer.MouseId)
        {
            return HitTest(host.Input.MousePosition) is not null;
        }

        foreach (var touch in host.Input.Touches)
        {
            if (touch.fingerId == pointerId)
            {
                return HitTest(touch.position) is not null;
            }
        }

        return false;
    }

    public override void OnFrameStart()
    {
        Collect();
        Arrange();
        var keyboardWasCaptured = KeyboardCaptured;
        DeliverPointers();
        UpdateHover();
        FocusedField?.ProcessKeyboard(host.Input);
        foreach (var selectable in selectables)
        {
            if (selectable is Button button)
            {
                if (!keyboardWasCaptured && !KeyboardCaptured && UnderModal(button))
                {
                    var input = host.Input;
                    var down = (button.key != Key.None && input.GetKeyDown(button.key)) || (button.padButton is { } pad && input.GetGamepadButtonDown(pad));
                    var up = (button.key != Key.None && input.GetKeyUp(button.key)) || (button.padButton is { } padUp && input.GetGamepadButtonUp(padUp));
                    // A key let go and pressed again within the frame ends its first press before the second.
                    if (up && down && button.isHeld)
                    {
                        button.KeyUp();
                    }

                    if (down)
                    {
                        button.KeyDown();
                    }

                    if (up && !(down && input.GetKey(button.key)))
                    {
                        button.KeyUp();
                    }
                }

                button.CheckHold(KeyboardCaptured);
            }
        }
    }

    public override void OnFrameEnd()
    {
        Collect();
        Arrange();
        foreach (var selectable in selectables)
        {
            selectable.UpdateLook();
        }
    }

    public override void OnComponentDestroyed(Component component)
    {
        if (component is IPointerHandler handler)
        {
            Release(handler);
        }

        if (component == FocusedField)
        {
            FocusedField = null;
        }

        if (component == hovered)
        {
            hovered = null;
        }
    }

    public override void OnSceneLoaded(string sceneName) => canvases.RemoveAll(c => !c.IsAlive());

    /// <summary>Every graphic to draw, back to front: canvases by sorting order, then each tree parent first.</summary>
    public List<Graphic> CollectDrawList()
    {
        Collect();
        return new List<Graphic>(graphics);
    }

    /// <summary>
    /// The graphics of one drawing layer, back to front: those under the maps and health bars, or those of the
    /// canvases at <see cref="Canvas.OverOverlaysOrder"/> and above, which draw over them. The list is the system's
    /// own, filled again by the next call for the same layer, so a window's frame allocates nothing for it.
    /// </summary>
    public List<Graphic> CollectDrawList(bool overOverlays)
    {
        Collect();
        var list = overOverlays ? drawListOver : drawListUnder;
        list.Clear();
        for (var i = 0; i < graphics.Count; i++)
        {
            if (graphicOrders[i] >= Canvas.OverOverlaysOrder == overOverlays)
            {
                list.Add(graphics[i]);
            }
        }

        return list;
    }

    /// <summary>The topmost active modal panel, or none.</summary>
    public UiModal? TopModal
    {
        get
        {
            Collect();
            return topModal;
        }
    }

    /// <summary>The controls a pointer can use now, back to front: on an active canvas, not hidden from the pointer, interactable.</summary>
    public List<Selectable> UsableControls()
    {
        Collect();
        var usable = new List<Selectable>();
        foreach (var selectable in selectables)
        {
            if (selectable.IsInteractable() && CanvasGroup.Allows(selectable.gameObject, forInteraction: false))
            {
                usable.Add(selectable);
            }
        }

        return usable;
    }

    /// <summary>
    /// The usable controls a click at their centre would reach now: inside the window, not clipped away by a mask (a
    /// list scrolled past them) and not covered by anything drawn over them, such as a popup or a sliding panel.
    /// </summary>
    public List<Selectable> ReachableControls()
    {
        var reachable = UsableControls();
        reachable.RemoveAll(control => !IsReachable(control));
        return reachable;
    }

    private bool IsReachable(Selectable control)
    {
        if (control.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var center = rect.screenRect.center;
        var inside = center.X >= 0f && center.Y >= 0f && center.X < Screen.Width && center.Y < Screen.Height;
        return inside && HandlerOf(HitTest(center)) == control;
    }

    /// <summary>The topmost graphic under a window pixel that takes the pointer, or none.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            var graphic = graphics[i];
            if (graphic.raycastTarget && graphic.isActiveAndEnabled && CanvasGroup.Allows(graphic.gameObject, forInteraction: false)
                && graphic.rectTransform.screenRect.Contains(screenPoint) && graphic.IsUnmasked(screenPoint))
            {
                return graphic;
            }
        }

        return null;
    }

    /// <summary>The widget that takes a press on a graphic: the nearest pointer handler on it or its parents.</summary>
    public static IPointerHandler? HandlerOf(Graphic? graphic)
    {
        for (var t = graphic?.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is IPointerHandler handler && component.isActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.registration = registrations++;
            canvases.Add(canvas);
            walkedVersion = -1;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        walkedVersion = -1;
    }

    /// <summary>How many times the widget tree was walked; a frame that changes nothing walks it at most once.</summary>
    public int Walks { get; private set; }

    internal void SetFocus(InputField field)
    {
        if (FocusedField is not null && FocusedField != field)
        {
            FocusedField.EndEdit();
        }

        FocusedField = field;
    }

    internal void ClearFocus(InputField field)
    {
        if (FocusedField == field)
        {
            FocusedField = null;
        }
    }

    /// <summary>Lets go of every press held on a widget, telling it the release did not land on it.</summary>
    internal void Release(IPointerHandler handler)
    {
        foreach (var pointer in pointers.Values)
        {
            if (pointer.pressed == handler)
            {
                pointer.pressed = null;
                handler.OnPointerUp(pointer, false);
            }
        }
    }

    private bool UsesFingers() => InputSystem.EmulatesTouches || host.Input.Current.fingers.Count > 0 || usedFingersLastFrame;

    private void DeliverPointers()
    {
        var input = host.Input;
        if (UsesFingers())
        {
            foreach (var touch in input.Touches)
            {
                switch (touch.phase)
                {
                    case TouchPhase.Began: Down(touch.fingerId, touch.position); break;
                    case TouchPhase.Moved or TouchPhase.Stationary: Drag(touch.fingerId, touch.position); break;
                    default: Up(touch.fingerId, touch.position); break;
                }
            }

            usedFingersLastFrame = input.Current.fingers.Count > 0;
            return;
        }

        var position = input.MousePosition;
        var down = input.GetMouseButtonDown(MouseButton.Left);
        var up = input.GetMouseButtonUp(MouseButton.Left);
        var held = input.GetMouseButton(MouseButton.Left);
        if (down && up && held)
        {
            // Let go and pressed again between two frames: the first click ends before the second begins.
            if (!input.WasMouseButtonHeld(MouseButton.Left))
            {
                Down(UiPointer.MouseId, position);
            }

            Up(UiPointer.MouseId, position);
            Down(UiPointer.MouseId, position);
            return;
        }

        if (down)
        {
            Down(UiPointer.MouseId, position);
        }
        else if (held)
        {
            Drag(UiPointer.MouseId, position);
        }

        if (up)
        {
            Up(UiPointer.MouseId, position);
        }
    }

    private void Down(int id, Vector2 position)
    {
        if (pointers.Remove(id, out var stale) && stale.pressed is { } left)
        {
            stale.pressed = null;
            left.OnPointerUp(stale, false);
        }

        var pointer = new UiPointer(id) { position = position, pressPosition = position };
        pointers[id] = pointer;
        var handler = HandlerOf(HitTest(position));
        if (FocusedField is not null && handler != FocusedField)
        {
            FocusedField.EndEdit();
        }

        pointer.pressed = handler;
        handler?.OnPointerDown(pointer);
    }

    private void Drag(int id, Vector2 position)
    {
        if (!pointers.TryGetValue(id, out var pointer))
        {
            return;
        }

        pointer.delta = position - pointer.position;
        pointer.position = position;
        if (pointer.pressed is not { } handler)
        {
            return;
        }

        if (!StillTakes(handler))
        {
            pointer.pressed = null;
            handler.OnPointerUp(pointer, false);
            return;
        }

        handler.OnPointerDrag(pointer);
    }

    private void Up(int id, Vector2 position)
    {
        if (!pointers.Remove(id, out var pointer))
        {
            return;
        }

        pointer.delta = position - pointer.position;
        pointer.position = position;
        if (pointer.pressed is not { } handler)
        {
            return;
        }

        pointer.pressed = null;
        var over = StillTakes(handler) && HandlerOf(HitTest(position)) == handler;
        handler.OnPointerUp(pointer, over);
    }

    private static bool StillTakes(IPointerHandler handler) => handler switch
    {
        Selectable selectable => selectable.IsInteractable(),
        Component component => component.isActiveAndEnabled,
        _ => true,
    };

    private void UpdateHover()
    {
        // Real fingers leave no cursor behind to hover with; the mouse (also when it plays a finger) does.
        var now = host.Input.Current.fingers.Count > 0 ? null : HandlerOf(HitTest(host.Input.MousePosition)) as Selectable;
        if (now == hovered)
        {
            return;
        }

        if (hovered.IsAlive())
        {
            hovered!.isHovered = false;
        }

        hovered = now;
        if (now is not null)
        {
            now.isHovered = true;
        }
    }

    private void Collect()
    {
        var version = host.Graph.StructureVersion;
        if (version == walkedVersion)
        {
            return;
        }

        walkedVersion = version;
        Walks++;
        graphics.Clear();
        graphicOrders.Clear();
        topModal = null;
        layouts.Clear();
        selectables.Clear();
        canvases.RemoveAll(c => !c.IsAlive());
        canvases.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.registration.CompareTo(b.registration));
        foreach (var canvas in canvases)
        {
            if (canvas.isActiveAndEnabled)
            {
                walkMask = null;
                walkOrder = canvas.sortingOrder;
                Walk(canvas.transform);
            }
        }
    }

    private void Walk(Transform node)
    {
        // Indexed loops: this runs for every widget several times a frame, and list interfaces box their enumerators.
        var components = node.gameObject.components;
        var outerMask = walkMask;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.enabled)
            {
                continue;
            }

            switch (component)
            {
                case Graphic graphic:
                    // A mask's own graphic is not clipped by it, only what lies under it.
                    graphic.mask = outerMask;
                    graphics.Add(graphic);
                    graphicOrders.Add(walkOrder);
                    break;
                case LayoutGroup layout: layouts.Add(layout); break;
                case Selectable selectable: selectables.Add(selectable); break;
                case UiModal modal: topModal = modal; break;
                case RectMask mask:
                    mask.outer = outerMask;
                    walkMask = mask;
                    break;
            }
        }

        var children = node.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.activeSelf)
            {
                Walk(children[i]);
            }
        }

        walkMask = outerMask;
    }

    private bool UnderModal(Component control)
    {
        if (topModal is null)
        {
            return true;
        }

        for (var t = control.transform; t is not null; t = t.parent)
        {
            if (t == topModal.transform)
            {
                return true;
            }
        }

        return false;
    }

    private void Arrange()
    {
        foreach (var layout in layouts)
        {
            layout.Arrange();
        }
    }
}
