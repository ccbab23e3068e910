using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// Lays out the canvases and routes pointers to them: each finger (and the mouse when no finger is down)
/// goes to the top-most raycast target under it; handlers are looked for from that object upwards.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    public override int Order => SystemOrder.Interface;

    /// <summary>Pixels a pointer must travel while pressed before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<Graphic> _order = new();

    public List<Canvas> Canvases { get; } = new();

    /// <summary>Width of a text at a font size in canvas units; the window backend sets its font's measure.</summary>
    public Func<string, float, float>? TextMeasurer { get; set; }

    /// <summary>Every text is laid out and drawn this many times its font size (the player's text size setting).</summary>
    public float TextScale { get; set; } = 1f;

    public UiSystem() => Focus = new UiFocus(this);

    /// <summary>Keyboard and pad focus over the open menus.</summary>
    public UiFocus Focus { get; }

    public static UiSystem Of(World world) => world.GetSystem<UiSystem>() ?? world.AddSystem(new UiSystem());

    /// <summary>Canvases in drawing order (lowest sorting order first).</summary>
    public IEnumerable<Canvas> SortedCanvases
        => Canvases.Select((c, i) => (c, i)).OrderBy(p => p.c.SortingOrder).ThenBy(p => p.i).Select(p => p.c);

    public IReadOnlyDictionary<int, PointerEventData> Pointers => _pointers;

    public override void FrameUpdate(World world)
    {
        Layout(world.Screen.Width, world.Screen.Height);
        ProcessPointers(world.Input);
        Focus.Update(world);
    }

    public override void LateFrameUpdate(World world) => Layout(world.Screen.Width, world.Screen.Height);

    public void Layout(int width, int height)
    {
        foreach (Canvas c in Canvases.ToArray()) c.UpdateLayout(width, height);
    }

    /// <summary>Every active graphic of a canvas in the order it is drawn (parents before children, siblings in order).</summary>
    public static void CollectDrawOrder(Transform t, List<Graphic> into)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        foreach (Graphic g in t.GameObject.GetComponents<Graphic>())
            if (g.IsActiveAndEnabled) into.Add(g);
        foreach (Transform child in t.Children) CollectDrawOrder(child, into);
    }

    /// <summary>Raycast targets under a screen point, top-most first.</summary>
    public List<Graphic> RaycastAll(Vector2 screen)
    {
        var hits = new List<Graphic>();
        Hits(screen, hits);
        return hits;
    }

    /// <summary>The top-most raycast target under a screen point (what <see cref="RaycastAll"/> lists first), without the list.</summary>
    public GameObject? Raycast(Vector2 screen) => Hits(screen, null)?.GameObject;

    /// <summary>Walks the targets under a point top-most first: into <paramref name="all"/> when given, else to the first.</summary>
    private Graphic? Hits(Vector2 screen, List<Graphic>? all)
    {
        foreach (Canvas canvas in SortedCanvases.Reverse())
        {
            _order.Clear();
            CollectDrawOrder(canvas.Transform, _order);
            for (int i = _order.Count - 1; i >= 0; i--)
            {
                Graphic g = _order[i];
                if (!g.RaycastTarget || !CanvasGroup.Effective(g.GameObject).BlocksRaycasts) continue;
                if (!g.RectTransform.ContainsScreenPoint(screen)) continue;
                if (RectMask.ClipFor(g.GameObject) is { } clip && !clip.Contains(screen)) continue;
                if (all is null) return g;
                all.Add(g);
            }
        }
        return null;
    }

    /// <summary>Whether a pointer is over a UI target: a finger id, the mouse (-1), or any pointer when null.</summary>
    public bool IsPointerOverUI(int? pointerId = null)
    {
        if (pointerId is { } id)
        {
            // Behaviours ask during Update, before this frame's pointers are processed: a finger that is
            // down this frame is judged where it is now, not where it was last frame (or not at all).
            if (World.CurrentOrNull is { } w)
                foreach (Touch t in w.Input.Touches)
                    if (t.FingerId == id) return Raycast(t.Position) is not null;
            return _pointers.TryGetValue(id, out PointerEventData? p) && p.Hovered is not null;
        }
        return _pointers.Values.Any(p => p.Hovered is not null);
    }

    private void ProcessPointers(InputState input)
    {
        var seen = new HashSet<int>();
        foreach (Touch t in input.Touches)
        {
            seen.Add(t.FingerId);
            bool down = t.Phase == TouchPhase.Began;
            bool up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Process(t.FingerId, t.Position, down, up, cancelled: t.Phase == TouchPhase.Canceled, scroll: 0f);
        }
        if (input.TouchCount == 0)
        {
            seen.Add(PointerEventData.MousePointerId);
            Process(PointerEventData.MousePointerId, input.MousePosition,
                input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), false, input.MouseScroll);
        }
        foreach (int id in _pointers.Keys.ToArray())
            if (!seen.Contains(id) && id != PointerEventData.MousePointerId)
            {
                PointerEventData p = _pointers[id];
                if (p.IsPressed) Release(p, click: false);
                SetHover(p, null);
                _pointers.Remove(id);
            }
    }

    private void Process(int id, Vector2 position, bool down, bool up, bool cancelled, float scroll)
    {
        if (!_pointers.TryGetValue(id, out PointerEventData? p))
            _pointers[id] = p = new PointerEventData { PointerId = id, Position = position };
        p.Delta = position - p.Position;
        p.Position = position;
        p.ScrollDelta = scroll;
        p.Used = false;
        GameObject? hovered = Raycast(position);
        p.Hovered = hovered;
        SetHover(p, hovered);

        if (down && !p.IsPressed)
        {
            p.IsPressed = true;
            p.PressPosition = position;
            p.Dragging = false;
            GameObject? downTarget = Send<IPointerDownHandler>(hovered, h => h.OnPointerDown(p));
            p.PointerPress = downTarget ?? FindHandler<IPointerClickHandler>(hovered)?.GameObject;
            p.PointerDrag = FindHandler<IDragHandler>(hovered)?.GameObject;
            Focus.NotePointerPress(p.PointerPress);
        }

        if (p.IsPressed && !down && p.PointerDrag is { } dragObject)
        {
            if (!p.Dragging && (position - p.PressPosition).Magnitude >= DragThreshold)
            {
                p.Dragging = true;
                Send<IBeginDragHandler>(dragObject, h => h.OnBeginDrag(p));
            }
            if (p.Dragging && p.Delta != Vector2.Zero) Send<IDragHandler>(dragObject, h => h.OnDrag(p));
        }

        if (scroll != 0f) Send<IScrollHandler>(hovered, h => h.OnScroll(p));

        if (up && p.IsPressed) Release(p, click: !cancelled);
    }

    private void Release(PointerEventData p, bool click)
    {
        GameObject? press = p.PointerPress;
        if (press is not null) Send<IPointerUpHandler>(press, h => h.OnPointerUp(p));
        if (click && press is not null && FindHandler<IPointerClickHandler>(p.Hovered) is { } clickHandler
            && clickHandler.GameObject == press && !(p.Dragging && p.PointerDrag != press))
            Send<IPointerClickHandler>(press, h => h.OnPointerClick(p));
        if (p.Dragging && p.PointerDrag is { } drag) Send<IEndDragHandler>(drag, h => h.OnEndDrag(p));
        p.IsPressed = false;
        p.Dragging = false;
        p.PointerPress = null;
        p.PointerDrag = null;
    }

    private static void SetHover(PointerEventData p, GameObject? hovered)
    {
        GameObject? enter = FindHandler<IPointerEnterHandler>(hovered)?.GameObject;
        if (p.PointerEnter == enter) return;
        if (p.PointerEnter is { } old && EngineObject.IsAlive(old)) Send<IPointerExitHandler>(old, h => h.OnPointerExit(p));
        p.PointerEnter = enter;
        if (enter is not null) Send<IPointerEnterHandler>(enter, h => h.OnPointerEnter(p));
    }

    /// <summary>The nearest enabled component implementing the handler, from the object up.</summary>
    public static Component? FindHandler<T>(GameObject? from) where T : class
    {
        for (Transform? t = from?.Transform; t is not null; t = t.Parent)
            foreach (T h in t.GameObject.GetComponents<T>())
                if (h is Component c && (c is not Behaviour b || b.IsActiveAndEnabled)) return c;
        return null;
    }

    private static GameObject? Send<T>(GameObject? from, Action<T> call) where T : class
    {
        if (FindHandler<T>(from) is not { } c) return null;
        call((T)(object)c);
        return c.GameObject;
    }
}
