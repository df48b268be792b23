namespace Engine;

/// <summary>
/// Turns the mouse into pointer events each frame, right after input is read: it finds the
/// top-most raycast target under the pointer and sends enter/exit, down, up, click, drag, hold and
/// scroll to the handlers on it or up its hierarchy. Buttons' shortcut keys press them here too,
/// and scripted runs press and hold buttons by name.
/// </summary>
public static class EventSystem
{
    /// <summary>Pixels the pointer must move after a press before it counts as a drag.</summary>
    public static float dragThreshold = 8f;
    /// <summary>Seconds a press must last to count as held.</summary>
    public static float holdThreshold = 0.5f;

    static readonly PointerEventData pointer = new();
    static bool pressed, pressBeganOverUI;
    static readonly List<GameObject> hovered = new();
    static readonly List<GameObject> hoverChain = new();
    // The last pointer raycast, good while neither the point nor the interface has changed.
    static RaycastResult lastHit;
    static Vector2 lastHitPoint;
    static int lastHitTree = -1;
    static GameObject? selected;
    static readonly List<ScriptedHold> holds = new();
    static readonly Dictionary<KeyCode, GameObject> keyPresses = new();

    sealed class ScriptedHold
    {
        public required GameObject target;
        public required PointerEventData data;
        public float releaseAt;
    }

    static EventSystem() => UISystem.Ensure();

    /// <summary>Makes sure the interface systems are in the loop.</summary>
    public static void Ensure() => UISystem.Ensure();

    /// <summary>The object the last press selected (an input field being typed in, say).</summary>
    public static GameObject? currentSelectedGameObject => selected is not null && selected ? selected : null;

    /// <summary>The pointer as the handlers last saw it.</summary>
    public static PointerEventData currentPointer => pointer;

    /// <summary>True when the pointer is over an interface raycast target, or a press that began over one is still held (so camera swipes ignore it).</summary>
    public static bool IsPointerOverGameObject()
    {
        if (pressed && pressBeganOverUI) return true;
        var p = Input.mousePosition;
        return Raycast(new Vector2(p.X, p.Y)).isValid;
    }

    /// <summary>The top-most raycast target at a screen point (invalid when there is none).</summary>
    public static RaycastResult Raycast(Vector2 screenPoint) => Raycast(screenPoint, false);

    /// <summary>Pointer raycasts actually walked since the last reset (for tests and benchmarks).</summary>
    public static int raycastCount { get; private set; }

    static RaycastResult Raycast(Vector2 screenPoint, bool fresh)
    {
        if (!fresh && screenPoint == lastHitPoint && lastHitTree == UIChanges.tree && !Canvas.AnyWorldSpaceLayerTakingHits()) return lastHit;
        int tree = UIChanges.tree;
        lastHit = UITraversal.RaycastTop(screenPoint);
        lastHitPoint = screenPoint;
        lastHitTree = tree;
        raycastCount++;
        return lastHit;
    }

    /// <summary>Every raycast target at a screen point, top-most first.</summary>
    public static List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var hits = UITraversal.RaycastAll(screenPoint);
        hits.Reverse();
        return hits;
    }

    public static void SetSelectedGameObject(GameObject? go, PointerEventData? data = null)
    {
        if (go == currentSelectedGameObject) return;
        GameObject? old = currentSelectedGameObject;
        selected = go;
        if (old is not null) ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(data));
        if (go is not null) ExecuteEvents.Execute<ISelectHandler>(go, h => h.OnSelect(data));
    }

    // ---- scripted input ----

    /// <summary>Clicks the first active, interactable button (or other pointer target) named so: down, up and click. False when there is none.</summary>
    public static bool PressByName(string name)
    {
        GameObject? target = FindPressable(name);
        if (target is null) return false;
        PointerEventData data = SyntheticPointer(target);
        SendDown(target, data);
        SendUpAndClick(target, data);
        return true;
    }

    /// <summary>Presses the named button now and releases it after the given seconds (unscaled), as a held finger would. False when there is none.</summary>
    public static bool HoldByName(string name, float seconds)
    {
        GameObject? target = FindPressable(name);
        if (target is null) return false;
        PointerEventData data = SyntheticPointer(target);
        SendDown(target, data);
        holds.Add(new ScriptedHold { target = target, data = data, releaseAt = Time.unscaledTime + Math.Max(0f, seconds) });
        return true;
    }

    static GameObject? FindPressable(string name)
    {
        GameObject? fallback = null;
        foreach (GameObject go in ObjectsTopMostFirst())
        {
            if (go.name != name || !go.activeInHierarchy) continue;
            if (go.GetComponent<Selectable>() is { } s)
            {
                if (s.isActiveAndEnabled && s.IsInteractable()) return go;
                continue;
            }
            if (fallback is null && (ExecuteEvents.HasHandler<IPointerDownHandler>(go) || ExecuteEvents.HasHandler<IPointerClickHandler>(go)))
                fallback = go;
        }
        return fallback;
    }

    static List<GameObject> ObjectsTopMostFirst()
    {
        var list = new List<GameObject>();
        UITraversal.CollectObjects(list);
        list.Reverse();
        return list;
    }

    static PointerEventData SyntheticPointer(GameObject target)
    {
        Vector2 at = Vector2.Zero;
        if (target.transform is RectTransform rt)
        {
            Vector3[] c = rt.GetWorldCorners();
            at = new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
        }
        var hit = new RaycastResult { gameObject = target, graphic = target.GetComponent<Graphic>(), screenPosition = at };
        return new PointerEventData { position = at, pressPosition = at, pointerCurrentRaycast = hit, pointerPressRaycast = hit, pointerPress = target, rawPointerPress = target, eligibleForClick = true };
    }

    static void SendDown(GameObject target, PointerEventData data)
    {
        ExecuteEvents.Execute<IPointerDownHandler>(target, h => h.OnPointerDown(data));
    }

    static void SendUpAndClick(GameObject target, PointerEventData data)
    {
        ExecuteEvents.Execute<IPointerUpHandler>(target, h => h.OnPointerUp(data));
        if (target && target.activeInHierarchy) ExecuteEvents.Execute<IPointerClickHandler>(target, h => h.OnPointerClick(data));
    }

    // ---- the frame ----

    internal static void Process()
    {
        ProcessScriptedHolds();
        ProcessShortcutKeys();
        ProcessMouse();
    }

    static void ProcessScriptedHolds()
    {
        if (holds.Count == 0) return;
        foreach (ScriptedHold h in holds.ToArray())
        {
            h.data.holdTime += Time.unscaledDeltaTime;
            if (Time.unscaledTime + 1e-5f >= h.releaseAt)
            {
                holds.Remove(h);
                SendUpAndClick(h.target, h.data);
            }
            else ExecuteEvents.Execute<IPointerHoldHandler>(h.target, x => x.OnPointerHold(h.data));
        }
    }

    static void ProcessShortcutKeys()
    {
        if (keyPresses.Count > 0)
            foreach (var (key, target) in keyPresses.ToArray())
            {
                if (Input.GetKey(key)) continue;
                keyPresses.Remove(key);
                SendUpAndClick(target, SyntheticPointer(target));
            }
        if (!Input.anyKeyDown || currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true }) return;
        List<Button>? buttons = null;
        foreach (Button b in Selectable.allActive.OfType<Button>())
        {
            if (b.shortcutKey == KeyCode.None || !Input.GetKeyDown(b.shortcutKey) || keyPresses.ContainsKey(b.shortcutKey)) continue;
            if (!b.IsInteractable()) continue;
            (buttons ??= new List<Button>()).Add(b);
        }
        if (buttons is not null) PressShortcutButtons(buttons);
    }

    // Apart from the check above, so the closure below is only made on a frame a shortcut is pressed.
    static void PressShortcutButtons(List<Button> buttons)
    {
        // Of several buttons sharing a key, the one drawn on top takes it.
        List<GameObject> order = ObjectsTopMostFirst();
        foreach (IGrouping<KeyCode, Button> byKey in buttons.GroupBy(b => b.shortcutKey))
        {
            Button top = byKey.OrderBy(b => { int i = order.IndexOf(b.gameObject); return i < 0 ? int.MaxValue : i; }).First();
            keyPresses[byKey.Key] = top.gameObject;
            SendDown(top.gameObject, SyntheticPointer(top.gameObject));
        }
    }

    static void ProcessMouse()
    {
        Vector3 m = Input.mousePosition;
        var position = new Vector2(m.X, m.Y);
        pointer.ResetUsed();
        pointer.delta = position - pointer.position;
        pointer.position = position;
        pointer.button = PointerButton.Left;
        pointer.scrollDelta = Input.mouseScrollDelta;
        // A still pointer over a still interface is over what it was last frame; presses, releases
        // and the wheel look again all the same, so what they reach never rests on a stale answer.
        bool fresh = Input.GetMouseButtonDown(0) || (pressed && !Input.GetMouseButton(0)) || pointer.scrollDelta != Vector2.Zero;
        RaycastResult hit = Raycast(position, fresh);
        pointer.pointerCurrentRaycast = hit;
        pointer.canvasScale = hit.canvas is { } c ? c.rootCanvas.scaleFactor : 1f;
        GameObject? target = hit.isValid ? hit.gameObject : null;

        UpdateHover(target);
        if (Input.GetMouseButtonDown(0)) Press(target, hit);
        else if (pressed && Input.GetMouseButton(0)) Held();
        if (pressed && !Input.GetMouseButton(0)) Release(target);
        if (pointer.scrollDelta != Vector2.Zero && target is not null)
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(target, h => h.OnScroll(pointer));
    }

    static void UpdateHover(GameObject? target)
    {
        List<GameObject> chain = hoverChain;
        chain.Clear();
        for (Transform? t = target?.transform; t is not null; t = t.parent) chain.Add(t.gameObject);
        if (SameObjects(chain, hovered)) return;
        foreach (GameObject old in hovered.ToArray())
            if (!chain.Contains(old) && old) ExecuteEvents.Execute<IPointerExitHandler>(old, h => h.OnPointerExit(pointer));
        foreach (GameObject now in chain)
            if (!hovered.Contains(now)) ExecuteEvents.Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(pointer));
        hovered.Clear();
        hovered.AddRange(chain);
        pointer.pointerEnter = target;
    }

    static bool SameObjects(List<GameObject> a, List<GameObject> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    static void Press(GameObject? target, RaycastResult hit)
    {
        pressed = true;
        pressBeganOverUI = target is not null;
        pointer.pressPosition = pointer.position;
        pointer.pointerPressRaycast = hit;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        pointer.useDragThreshold = true;
        pointer.holdTime = 0f;
        pointer.delta = Vector2.Zero;
        pointer.rawPointerPress = target;

        GameObject? selectable = target is null ? null : ExecuteEvents.GetEventHandler<ISelectHandler>(target);
        SetSelectedGameObject(selectable, pointer);

        GameObject? press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(target, h => h.OnPointerDown(pointer));
        pointer.pointerPress = press ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        pointer.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (pointer.pointerDrag is not null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(pointer.pointerDrag, h => h.OnInitializePotentialDrag(pointer));
    }

    static void Held()
    {
        pointer.holdTime += Time.unscaledDeltaTime;
        GameObject? drag = pointer.pointerDrag;
        if (drag is not null && drag && !pointer.dragging)
        {
            bool moved = (pointer.position - pointer.pressPosition).Length() >= dragThreshold;
            if (moved || (!pointer.useDragThreshold && pointer.delta != Vector2.Zero))
            {
                ExecuteEvents.Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(pointer));
                pointer.dragging = true;
                pointer.eligibleForClick = false;
                // A drag on another object than the pressed one releases that press without a click.
                if (pointer.pointerPress is { } p && p != drag)
                {
                    ExecuteEvents.Execute<IPointerUpHandler>(p, h => h.OnPointerUp(pointer));
                    pointer.pointerPress = null;
                }
            }
        }
        if (pointer.dragging && drag is not null && drag && pointer.delta != Vector2.Zero)
            ExecuteEvents.Execute<IDragHandler>(drag, h => h.OnDrag(pointer));
        if (!pointer.dragging && pointer.pointerPress is { } held && held)
            ExecuteEvents.Execute<IPointerHoldHandler>(held, h => h.OnPointerHold(pointer));
    }

    static void Release(GameObject? target)
    {
        pressed = false;
        GameObject? press = pointer.pointerPress;
        if (press is not null && press)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(pointer));
            GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
            if (pointer.eligibleForClick && clickHandler == press)
                ExecuteEvents.Execute<IPointerClickHandler>(press, h => h.OnPointerClick(pointer));
        }
        if (pointer.dragging && pointer.pointerDrag is { } drag && drag)
            ExecuteEvents.Execute<IEndDragHandler>(drag, h => h.OnEndDrag(pointer));
        pointer.dragging = false;
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        pointer.rawPointerPress = null;
        pointer.holdTime = 0f;
    }

    internal static void ResetState()
    {
        pressed = pressBeganOverUI = false;
        hovered.Clear();
        hoverChain.Clear();
        lastHit = default;
        lastHitTree = -1;
        raycastCount = 0;
        holds.Clear();
        keyPresses.Clear();
        selected = null;
        pointer.pointerPress = pointer.pointerDrag = pointer.pointerEnter = pointer.rawPointerPress = null;
        pointer.dragging = false;
        pointer.position = pointer.delta = Vector2.Zero;
        pointer.holdTime = 0f;
        dragThreshold = 8f;
        holdThreshold = 0.5f;
    }
}
