using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;

namespace Kestrel.Engine.UI;

/// <summary>
/// Drives the UI each frame before the components' frame hooks: reads the screen size and the pointer
/// from the input system, routes the pointer to the topmost widget under it (press, drag, release,
/// click inside), presses the widgets bound to keys and pad buttons, and lets the touch controls read
/// the devices. <see cref="PointerOverUi"/> tells the game not to treat the pointer as a tap on the scene.
/// A canvas adds this system when the world has none.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    /// <summary>Pixels the pointer must travel from its press before a drag starts.</summary>
    public const float DragThreshold = 8f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<IUiDeviceReader> _readers = new();
    private readonly List<MinimapMarker> _markers = new();
    private readonly List<UiNode> _nodes = new();
    private readonly Dictionary<GameObject, int> _drawIndex = new();
    private readonly PointerEvent _event = new();
    private bool _scanned;
    private Vector2 _lastPointer;
    private bool _hasLastPointer;
    private bool _pressActive;
    private IPointerDownHandler? _downTarget;
    private IPointerUpHandler? _upTarget;
    private IPointerClickHandler? _clickTarget;
    private IDragHandler? _dragTarget;
    private IPointerHoldHandler? _holdTarget;
    private IPointerHoverHandler? _hoverTarget;

    /// <summary>Screen size in pixels; taken from the input state each frame.</summary>
    public Vector2 ScreenSize { get; set; } = Canvas.DefaultReferenceResolution;

    /// <summary>True when the pointer is over a UI picture that takes it, or a press that began on the UI is still held.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The topmost UI object under the pointer this frame.</summary>
    public GameObject? ObjectUnderPointer { get; private set; }

    /// <summary>Places text boxes' carets where a click lands; without it a click puts the caret after the text.</summary>
    public ICaretMeasure? Carets { get; set; }

    /// <summary>The text box that has the keyboard, if any; keys bound to widgets do nothing meanwhile.</summary>
    public InputField? KeyboardOwner { get; private set; }

    internal void TakeKeyboard(InputField field)
    {
        if (KeyboardOwner is { } other && other != field) other.Unfocus();
        KeyboardOwner = field;
    }

    internal void ReleaseKeyboard(InputField field)
    {
        if (KeyboardOwner == field) KeyboardOwner = null;
    }

    /// <summary>True while a press that began on the UI is held.</summary>
    public bool PointerCaptured => _pressActive && _pressOnUi;
    private bool _pressOnUi;

    public static UiSystem Ensure(World world) => world.GetSystem<UiSystem>() ?? world.AddSystem(new UiSystem());

    // ---- registry ------------------------------------------------------------------

    public override void ComponentCreated(Component component) => Track(component);

    public override void ComponentDestroyed(Component component)
    {
        switch (component)
        {
            case Canvas c: _canvases.Remove(c); break;
            case Selectable s: _selectables.Remove(s); break;
            case MinimapMarker m: _markers.Remove(m); break;
        }
        if (component is IUiDeviceReader r) _readers.Remove(r);
        if (ReferenceEquals(_downTarget, component) || ReferenceEquals(_dragTarget, component) || ReferenceEquals(_holdTarget, component)) CancelPress();
        if (ReferenceEquals(_hoverTarget, component)) _hoverTarget = null;
        if (ReferenceEquals(KeyboardOwner, component)) KeyboardOwner = null;
    }

    private void Track(Component component)
    {
        switch (component)
        {
            case Canvas c when !_canvases.Contains(c): _canvases.Add(c); break;
            case Selectable s when !_selectables.Contains(s): _selectables.Add(s); break;
            case MinimapMarker m when !_markers.Contains(m): _markers.Add(m); break;
        }
        if (component is IUiDeviceReader r && !_readers.Contains(r)) _readers.Add(r);
    }

    private void ScanOnce()
    {
        // Components created before the system was added never reached ComponentCreated.
        if (_scanned) return;
        _scanned = true;
        foreach (var o in World.AllObjects())
            foreach (var c in o.Components)
                if (c.IsAlive) Track(c);
    }

    public override void SceneUnloading(Scene scene)
    {
        CancelPress();
        _hoverTarget = null;
        KeyboardOwner = null;
    }

    /// <summary>Every live map marker of the running scenes.</summary>
    public IReadOnlyList<MinimapMarker> Markers
    {
        get
        {
            ScanOnce();
            return _markers;
        }
    }

    // ---- drawing order -------------------------------------------------------------

    /// <summary>The shown root canvases, lowest sort order first (drawn first, under the others).</summary>
    public List<Canvas> RootCanvases()
    {
        var list = new List<Canvas>();
        ShownRootCanvases(list);
        return list;
    }

    private void ShownRootCanvases(List<Canvas> into)
    {
        ScanOnce();
        into.Clear();
        foreach (var c in _canvases)
            if (c.IsAlive && c.IsActiveAndEnabled && c.IsRoot) into.Add(c);
        // Stable: equal sort orders keep creation order (an insertion sort; there are a handful).
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            for (; j >= 0 && into[j].SortOrder > c.SortOrder; j--) into[j + 1] = into[j];
            into[j + 1] = c;
        }
    }

    /// <summary>Every shown UI object in drawing order (later ones on top).</summary>
    public IReadOnlyList<UiNode> Nodes()
    {
        _nodes.Clear();
        _nodeGraphics.Clear();
        _scheme = World is null ? ControlScheme.Touch : InputSystem.SchemeOf(World);
        ShownRootCanvases(_roots);
        foreach (var canvas in _roots) Collect(canvas.GameObject, canvas, null, 0, false);
        return _nodes;
    }

    private readonly List<Canvas> _roots = new();
    private ControlScheme _scheme = ControlScheme.Touch;

    private void Collect(GameObject obj, Canvas canvas, RectF? clip, int depth, bool outOfScheme)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // One look at the object's components (the first live one of each kind) instead of one search per kind:
        // this walk runs over every shown UI object every frame.
        Canvas? nested = null;
        SchemeVisibility? visibility = null;
        RectMask? mask = null;
        Graphic? graphic = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Destroyed) continue;
            if (component is Graphic g) graphic ??= g;
            else if (component is RectMask m) mask ??= m;
            else if (component is Canvas k) nested ??= k;
            else if (component is SchemeVisibility v) visibility ??= v;
        }
        if (depth > 0 && nested is { Enabled: false }) return;
        if (!outOfScheme && visibility is { Enabled: true } && (visibility.ShowIn & _scheme) == 0) outOfScheme = true;
        _nodes.Add(new UiNode(obj, canvas, clip, depth, outOfScheme));
        _nodeGraphics.Add(graphic);
        if (mask is { Enabled: true })
        {
            var r = mask.Rect.ScreenRect;
            clip = clip is { } c ? c.Intersect(r) : r;
        }
        foreach (var child in obj.Transform.Children) Collect(child.GameObject, canvas, clip, depth + 1, outOfScheme);
    }

    // The first live picture of each node in _nodes (null for none), found while gathering them.
    private readonly List<Graphic?> _nodeGraphics = new();

    /// <summary>The topmost shown picture that takes the pointer at <paramref name="screen"/>, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        Nodes();
        return Raycast(screen, _nodes, _nodeGraphics);
    }

    private readonly RectMemo _rects = new();

    // Lists, not interfaces: walking them every frame allocates nothing.
    private GameObject? Raycast(Vector2 screen, List<UiNode> nodes, List<Graphic?> graphics)
    {
        // Nothing moves during the search, so widgets of one panel share their parents' rectangles.
        _rects.Clear();
        GameObject? hit = null;
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.OutOfScheme) continue;
            var g = graphics[i];
            if (g is null || !g.RaycastTarget || !g.Enabled) continue;
            if (n.Clip is { } clip && !clip.Contains(screen)) continue;
            if (!g.Rect.ScreenRectWith(_rects).Contains(screen)) continue;
            if (!CanvasGroup.BlocksRaycastsAt(n.Object)) continue;
            hit = n.Object;
        }
        return hit;
    }

    // ---- the frame -----------------------------------------------------------------

    public override void BeforeFrame()
    {
        ScanOnce();
        var input = World.GetSystem<InputSystem>()?.State;
        if (input is not null && input.ScreenSize.X > 0 && input.ScreenSize.Y > 0) ScreenSize = input.ScreenSize;

        var nodes = Nodes();
        if (!SameObjectsAsDrawn(_nodes))
        {
            _drawIndex.Clear();
            _drawn.Clear();
            for (int i = 0; i < nodes.Count; i++)
            {
                _drawIndex[nodes[i].Object] = i;
                _drawn.Add(nodes[i].Object);
            }
        }

        if (input is not null)
        {
            RoutePointer(input);
            PressBoundWidgets(input);
        }
        else
        {
            PointerOverUi = false;
            ObjectUnderPointer = null;
        }

        // A copy: reading may show or hide widgets.
        _readersNow.Clear();
        _readersNow.AddRange(_readers);
        foreach (var r in _readersNow)
            if (r is Component { IsActiveAndEnabled: true }) r.ReadDevices(input ?? EmptyInput, this);
        _readersNow.Clear();

        foreach (var s in _selectables) s.RefreshTint();
    }

    private static readonly InputState EmptyInput = new();

    // The objects the draw index was made from, in order: most frames show the very same ones.
    private readonly List<GameObject> _drawn = new();

    private bool SameObjectsAsDrawn(List<UiNode> nodes)
    {
        if (nodes.Count != _drawn.Count) return false;
        for (int i = 0; i < nodes.Count; i++)
            if (!ReferenceEquals(nodes[i].Object, _drawn[i])) return false;
        return true;
    }
    private readonly List<IUiDeviceReader> _readersNow = new();

    /// <summary>Whether the object was drawn this frame (shown on a shown canvas).</summary>
    public bool IsShown(GameObject obj) => _drawIndex.ContainsKey(obj);

    private void RoutePointer(InputState input)
    {
        if (input.PointerLocked)
        {
            // A captured pointer looks around; it takes no widget until it is released.
            if (_pressActive) CancelPress();
            if (_hoverTarget is not null) { _hoverTarget.OnPointerExit(_event); _hoverTarget = null; }
            _hasLastPointer = false;
            ObjectUnderPointer = null;
            PointerOverUi = false;
            return;
        }
        var pos = input.PointerPosition;
        _event.Delta = _hasLastPointer ? pos - _lastPointer : Vector2.Zero;
        _event.Position = pos;
        _lastPointer = pos;
        _hasLastPointer = true;

        var hit = Raycast(pos, _nodes, _nodeGraphics); // the nodes this frame's BeforeFrame just gathered
        ObjectUnderPointer = hit;

        var hover = FindUp<IPointerHoverHandler>(hit);
        if (!ReferenceEquals(hover, _hoverTarget))
        {
            _hoverTarget?.OnPointerExit(_event);
            _hoverTarget = hover;
            _hoverTarget?.OnPointerEnter(_event);
        }

        bool pressedNow = input.PointerPressed || (input.PointerDown && !_pressActive);
        bool justPressed = pressedNow && !_pressActive;
        if (justPressed)
        {
            BeginPress(hit, pos);
            // The mouse pressing a control of the running game, as a finger would, brings the touch controls
            // back. A press on the look area alone does not (a keyboard player clicks there to capture the
            // pointer again), nor does one on a window that stops the game (settings, map): closing it with
            // the mouse should not take a keyboard player's controls away.
            bool control = _downTarget is not null and not TouchDragArea || _clickTarget is not null || _dragTarget is not null;
            if (control && World.Time.TimeScale > 0f) World.GetSystem<InputSystem>()?.Devices.TouchedWidget();
        }

        if (_pressActive && input.PointerDown)
        {
            if (!_event.Dragging && _dragTarget is not null &&
                (_dragTarget.DragWithoutThreshold || Vector2.Distance(pos, _event.PressPosition) >= DragThreshold))
            {
                _event.Dragging = true;
                _dragTarget.OnBeginDrag(_event);
                // A drag taken by another widget (a scroll view under a button) cancels the click.
                if (!ReferenceEquals(_dragTarget, _clickTarget)) _clickTarget = null;
            }
            else if (_event.Dragging && _dragTarget is not null) _dragTarget.OnDrag(_event);
            // The press frame's movement happened before the press.
            if (!justPressed) _holdTarget?.OnPointerHeld(_event);
        }

        if (_pressActive && (input.PointerReleased || !input.PointerDown)) EndPress(hit);

        PointerOverUi = hit is not null || PointerCaptured;
    }

    private void BeginPress(GameObject? hit, Vector2 pos)
    {
        _pressActive = true;
        _pressOnUi = hit is not null;
        _event.PressPosition = pos;
        _event.Dragging = false;
        _downTarget = FindUp<IPointerDownHandler>(hit);
        _upTarget = FindUp<IPointerUpHandler>(hit);
        _clickTarget = FindUp<IPointerClickHandler>(hit);
        _dragTarget = FindUp<IDragHandler>(hit);
        _holdTarget = FindUp<IPointerHoldHandler>(hit);
        _downTarget?.OnPointerDown(_event);
    }

    private void EndPress(GameObject? hit)
    {
        var up = _upTarget;
        var click = _clickTarget;
        var drag = _event.Dragging ? _dragTarget : null;
        var hold = _holdTarget;
        CancelPressState();
        up?.OnPointerUp(_event);
        hold?.OnPointerReleased(_event);
        if (click is not null && ReferenceEquals(FindUp<IPointerClickHandler>(hit), click)) click.OnPointerClick(_event);
        drag?.OnEndDrag(_event);
    }

    private void CancelPress()
    {
        var up = _upTarget;
        var hold = _holdTarget;
        var drag = _event.Dragging ? _dragTarget : null;
        CancelPressState();
        up?.OnPointerUp(_event);
        hold?.OnPointerReleased(_event);
        drag?.OnEndDrag(_event);
    }

    private void CancelPressState()
    {
        _pressActive = false;
        _pressOnUi = false;
        _event.Dragging = false;
        _downTarget = null;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _holdTarget = null;
    }

    /// <summary>The first enabled component of type T on the object or above it.</summary>
    private static T? FindUp<T>(GameObject? obj) where T : class
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T handler && c.IsActiveAndEnabled) return handler;
        return null;
    }

    private void PressBoundWidgets(InputState input)
    {
        // Pick the targets first: a click may show a widget bound to the same key, which must wait for the next press.
        // Nothing was pressed this frame: no widget can be chosen.
        if (!input.AnyKeyPressed && !input.AnyPadButtonPressed) return;
        var chosen = _chosen;
        chosen.Clear();
        foreach (var s in _selectables)
        {
            if (!s.IsAlive || !s.TakesBindingPresses || !s.IsInteractable || !_drawIndex.TryGetValue(s.GameObject, out int index)) continue;
            // Typing into a text box must not press the buttons bound to those keys.
            if (KeyboardOwner is null)
                foreach (var k in s.KeyBindings)
                    if (input.WasPressed(k)) Choose(chosen, k, s, index);
            foreach (var b in s.PadBindings)
                if (input.WasPressed(b)) Choose(chosen, b, s, index);
        }
        if (chosen.Count == 0) return;
        // Each widget once, in the order it was first chosen.
        _pressing.Clear();
        _pressed.Clear();
        foreach (var s in chosen.Values)
            if (_pressed.Add(s)) _pressing.Add(s);
        chosen.Clear();
        foreach (var s in _pressing) s.OnBindingPressed();
        _pressing.Clear();
    }

    private readonly Dictionary<object, Selectable> _chosen = new();
    private readonly List<Selectable> _pressing = new();
    private readonly HashSet<Selectable> _pressed = new(ReferenceEqualityComparer.Instance);

    private void Choose(Dictionary<object, Selectable> chosen, object binding, Selectable s, int index)
    {
        // The topmost widget bound to a key takes it.
        if (!chosen.TryGetValue(binding, out var other) || _drawIndex[other.GameObject] < index) chosen[binding] = s;
    }
}
