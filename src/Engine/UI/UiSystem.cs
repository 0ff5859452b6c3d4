using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.UI;

/// <summary>
/// The user interface of a running game: the live canvases, the draw list, and the pointer. Once per
/// frame, right after the input is read, it finds the topmost control under the pointer (the last
/// drawn: higher canvas order first, later children over earlier ones), presses it when the pointer
/// goes down and completes the press when the pointer comes up over the same control. While dialogs
/// are open only the controls of the topmost one (and those outside every dialog) take input.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _roots = [];
    private readonly List<UiDrawItem> _items = [];
    private readonly List<Dialog> _dialogs = [];

    internal UiSystem(GameEngine engine) => _engine = engine;

    /// <summary>Whether the pointer is over a graphic that catches it (3D pointer events ignore such presses).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The usable control under the pointer, or null.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The control the held pointer went down on, or null.</summary>
    public Selectable? Pressed { get; private set; }

    /// <summary>Touch-input buttons that move the focus between controls (a gamepad's D-pad feeds them).</summary>
    public const string FocusUp = "UI Up";
    public const string FocusDown = "UI Down";
    public const string FocusLeft = "UI Left";
    public const string FocusRight = "UI Right";

    /// <summary>The touch-input button that presses the focused control (a gamepad's A).</summary>
    public const string Submit = "UI Submit";

    /// <summary>
    /// The control a gamepad works: moved by <see cref="FocusUp"/> and the other focus buttons to the
    /// nearest usable control that way, pressed by <see cref="Submit"/>, and drawn with a ring. A press
    /// of the pointer ends it; it never rests on a control that cannot take input now.
    /// </summary>
    public Selectable? Focused { get; private set; }

    /// <summary>
    /// The graphics to draw this frame, in drawing order: canvas by canvas (ascending sort order, then
    /// creation order), each depth first with parents before children. The list is reused.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        Rebuild();
        return _items;
    }

    /// <summary>The topmost control under a point of the reference screen, usable or not, or null.</summary>
    public Selectable? ControlAt(Vector2 point)
    {
        Rebuild();
        return Raycast(point, out _);
    }

    /// <summary>
    /// Presses the button or toggle on an object as a player's click would, if it is shown (its object
    /// shown, no disabled canvas or pointer-transparent group above it) and usable. True when pressed.
    /// </summary>
    public bool Click(GameObject target)
    {
        Selectable? control = target.GetComponent<Button>();
        control ??= target.GetComponent<Toggle>();
        if (control is null || !control.IsActiveAndEnabled || !control.IsInteractable() || !IsShown(control) || !TakesInput(control))
        {
            return false;
        }

        return Press(control);
    }

    /// <summary>The look of a control now.</summary>
    public SelectionState StateOf(Selectable control)
    {
        if (!control.IsInteractable())
        {
            return SelectionState.Disabled;
        }

        if (ReferenceEquals(Hovered, control))
        {
            return ReferenceEquals(Pressed, control) ? SelectionState.Pressed : SelectionState.Highlighted;
        }

        return SelectionState.Normal;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void OpenDialog(Dialog dialog)
    {
        _dialogs.Remove(dialog);
        dialog.Stacked = TopDialog() is not null;
        _dialogs.Add(dialog);
    }

    internal void CloseDialog(Dialog dialog) => _dialogs.Remove(dialog);

    /// <summary>The open dialog shown last whose canvas is drawn, or null.</summary>
    public Dialog? TopDialog()
    {
        for (var i = _dialogs.Count - 1; i >= 0; i--)
        {
            var d = _dialogs[i];
            if (!d.IsDestroyed && d.IsActiveAndEnabled && IsShown(d.Transform))
            {
                return d;
            }
        }

        return null;
    }

    /// <summary>Whether a control may be used now: it is outside every dialog, or in the topmost one.</summary>
    public bool TakesInput(Selectable control)
    {
        var dialog = DialogOf(control);
        return dialog is null || ReferenceEquals(dialog, TopDialog());
    }

    /// <summary>Hit-tests the pointer and runs presses; called by the frame right after the input is read.</summary>
    internal void ProcessPointer()
    {
        var input = _engine.Input;
        var point = input.PointerPosition;
        Rebuild();
        ProcessFocus();
        var top = Raycast(point, out var over);
        IsPointerOverUi = over;
        Hovered = top is not null && top.IsInteractable() && TakesInput(top) ? top : null;
        if (Pressed is not null && (Pressed.IsDestroyed || !Pressed.IsActiveAndEnabled))
        {
            Pressed = null;
        }

        if (input.GetPointerDown(0))
        {
            Focused = null;
            Pressed = Hovered;
            if (Pressed is not null)
            {
                Guarded(Pressed, static (c, p) => c.PointerDown(p), point);
            }
        }
        else if (Pressed is not null && input.GetPointer(0))
        {
            Guarded(Pressed, static (c, p) => c.PointerDrag(p), point);
        }

        if (input.GetPointerUp(0))
        {
            var pressed = Pressed;
            Pressed = null;
            if (pressed is not null && ReferenceEquals(pressed, Hovered) && pressed.IsClickable && pressed.IsInteractable())
            {
                _ = Press(pressed);
            }
        }
    }

    protected internal override void BeforeSceneUnload()
    {
        CancelPress();
        Focused = null;
    }

    /// <summary>Moves the focus to the nearest usable control in a direction (x right, y up); with none focused, to the first one.</summary>
    public void MoveFocus(Vector2 direction)
    {
        Rebuild();
        if (Focused is null || !CanFocus(Focused))
        {
            Focused = FirstFocusable();
            return;
        }

        var from = Focused.RectTransform.GetScreenRect().Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _items.Count; i++)
        {
            var c = _items[i].Control;
            if (c is null || ReferenceEquals(c, Focused) || !ReferenceEquals(_items[i].Graphic.GameObject, c.GameObject) || !c.IsClickable || !CanFocus(c))
            {
                continue;
            }

            var d = _items[i].Rect.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (0.5f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        if (best is not null)
        {
            Focused = best;
        }
    }

    /// <summary>Puts the focus on a control if it can take it now (null clears it); true when it did.</summary>
    public bool Focus(Selectable? control)
    {
        if (control is not null && (!control.IsClickable || !CanFocus(control)))
        {
            return false;
        }

        Focused = control;
        return true;
    }

    /// <summary>Every control the focus can rest on now, in drawing order.</summary>
    public void Focusable(List<Selectable> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Rebuild();
        for (var i = 0; i < _items.Count; i++)
        {
            var c = _items[i].Control;
            if (c is not null && ReferenceEquals(_items[i].Graphic.GameObject, c.GameObject) && c.IsClickable && CanFocus(c) && !results.Contains(c))
            {
                results.Add(c);
            }
        }
    }

    /// <summary>Presses the focused control as a click would; true when something was pressed.</summary>
    public bool SubmitFocus() => Focused is not null && CanFocus(Focused) && Focused.IsClickable && Press(Focused);

    /// <summary>Forgets the hovered and pressed control, so that a press begun before cannot complete.</summary>
    internal void CancelPress()
    {
        Hovered = null;
        Pressed = null;
    }

    // A slider's change handlers run while it is pressed and dragged: a failing one is reported
    // like a failing click, and the frame goes on.
    private void Guarded(Selectable control, Action<Selectable, System.Numerics.Vector2> act, System.Numerics.Vector2 point)
    {
        try
        {
            act(control, point);
        }
        catch (Exception e) when (_engine.Options.CatchComponentErrors)
        {
            _engine.ReportError(control, e);
        }
    }

    private bool Press(Selectable control)
    {
        if (control is Button { ClosesDialog: true } && DialogOf(control) is { } dialog)
        {
            // The first press ends the dialog; a second one before it closes must not act again.
            if (dialog.Acted)
            {
                return false;
            }

            dialog.Acted = true;
        }

        try
        {
            control.Press();
        }
        catch (Exception e) when (_engine.Options.CatchComponentErrors)
        {
            _engine.ReportError(control, e);
        }

        return true;
    }

    private void ProcessFocus()
    {
        var touch = _engine.TouchInput;
        if (Focused is not null && !CanFocus(Focused))
        {
            Focused = null;
        }

        if (touch.GetButtonDown(FocusUp))
        {
            MoveFocus(Vector2.UnitY);
        }
        else if (touch.GetButtonDown(FocusDown))
        {
            MoveFocus(-Vector2.UnitY);
        }
        else if (touch.GetButtonDown(FocusLeft))
        {
            MoveFocus(-Vector2.UnitX);
        }
        else if (touch.GetButtonDown(FocusRight))
        {
            MoveFocus(Vector2.UnitX);
        }

        if (touch.GetButtonDown(Submit))
        {
            if (Focused is null)
            {
                MoveFocus(Vector2.Zero);
            }
            else
            {
                _ = SubmitFocus();
            }
        }
    }

    // A control the focus may rest on: shown, usable, and in the topmost dialog while one is open.
    private bool CanFocus(Selectable c)
    {
        if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsInteractable() || !IsShown(c))
        {
            return false;
        }

        var top = TopDialog();
        return top is null || ReferenceEquals(DialogOf(c), top);
    }

    // The first usable control in reading order: top to bottom, then left to right.
    private Selectable? FirstFocusable()
    {
        Selectable? first = null;
        var at = Vector2.Zero;
        for (var i = 0; i < _items.Count; i++)
        {
            var c = _items[i].Control;
            if (c is null || !ReferenceEquals(_items[i].Graphic.GameObject, c.GameObject) || !c.IsClickable || !CanFocus(c))
            {
                continue;
            }

            var p = _items[i].Rect.Center;
            if (first is null || p.Y > at.Y + 1f || (MathF.Abs(p.Y - at.Y) <= 1f && p.X < at.X))
            {
                first = c;
                at = p;
            }
        }

        return first;
    }

    private static Dialog? DialogOf(Selectable control)
    {
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            var dialog = t.GameObject.GetComponent<Dialog>();
            if (dialog is not null && dialog.Enabled)
            {
                return dialog;
            }
        }

        return null;
    }

    private static bool IsShown(Selectable control) => IsShown(control.Transform);

    private static bool IsShown(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null && !canvas.Enabled)
            {
                return false;
            }

            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && !group.BlocksRaycasts)
            {
                return false;
            }
        }

        return true;
    }

    private Selectable? Raycast(Vector2 point, out bool over)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.CatchesPointer && item.Rect.Contains(point))
            {
                over = true;
                return item.Control;
            }
        }

        over = false;
        return null;
    }

    private void Rebuild()
    {
        _items.Clear();
        CollectRoots();
        for (var i = 0; i < _roots.Count; i++)
        {
            var canvas = _roots[i];
            Visit(canvas.Transform, UiSpace.FullScreen, canvas, true, 1f, true, null, false);
        }
    }

    // The top canvases (no canvas above them), ordered by sort order, then creation order.
    private void CollectRoots()
    {
        _roots.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || HasCanvasAbove(canvas.Transform))
            {
                continue;
            }

            var at = _roots.Count;
            _roots.Add(canvas);
            while (at > 0 && DrawsAfter(_roots[at - 1], canvas))
            {
                _roots[at] = _roots[at - 1];
                at--;
            }

            _roots[at] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.GameObject.ObjectIndex > b.GameObject.ObjectIndex;

    private static bool HasCanvasAbove(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private void Visit(Transform t, in UiSpace parent, Canvas canvas, bool isRoot, float alpha, bool blocks, Selectable? control, bool inDialog)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        RectTransform? rect = null;
        Graphic? graphic = null;
        Selectable? selectable = null;
        CanvasGroup? group = null;
        Canvas? inner = null;
        Dialog? dialog = null;
        UiEntrance? entrance = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }:
                    break;
                case RectTransform r:
                    rect ??= r;
                    break;
                case Graphic g:
                    graphic ??= g;
                    break;
                case Selectable s:
                    selectable ??= s;
                    break;
                case CanvasGroup c:
                    group ??= c;
                    break;
                case Canvas c:
                    inner ??= c;
                    break;
                case Dialog d:
                    dialog ??= d;
                    break;
                case UiEntrance e:
                    entrance ??= e;
                    break;
            }
        }

        if (!isRoot && inner is not null && !inner.Enabled)
        {
            return;
        }

        var space = isRoot || rect is null ? parent : rect.Layout(parent);
        if (entrance is not null && entrance.Enabled)
        {
            space = Scaled(space, entrance.Scale);
            alpha *= entrance.Opacity;
        }

        if (group is not null && group.Enabled)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }

        if (selectable is not null && selectable.Enabled)
        {
            control = selectable;
        }

        var shade = false;
        if (dialog is not null && dialog.Enabled)
        {
            alpha *= dialog.Opacity;
            shade = dialog.Stacked;
            inDialog = true;
        }

        if (graphic is not null && graphic.Enabled && !IsHiddenCheckmark(graphic, control))
        {
            var color = graphic.Color;
            if (control is not null && ReferenceEquals(control.TargetGraphic, graphic))
            {
                color = Multiply(color, control.Colors.For(StateOf(control)));
            }

            if (shade)
            {
                color = color with { A = MathF.Max(color.A, Dialog.StackedShadeAlpha) };
            }

            // A dialog catches the pointer from its first frame, while it is still fading in.
            var visible = color.A > 0f && (alpha > 0f || inDialog);
            var catches = blocks && graphic.RaycastTarget && (visible || control is not null);
            color = color with { A = color.A * alpha };
            _items.Add(new UiDrawItem(graphic, space.ScreenRect, color, space.Scale, canvas, control, catches));
        }

        // The content of an entering dialog grows about the dialog's centre; its shade stays put.
        var content = dialog is not null && dialog.Enabled ? Scaled(space, dialog.ContentScale) : space;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), content, canvas, false, alpha, blocks, control, inDialog);
        }
    }

    private static UiSpace Scaled(in UiSpace space, float k)
    {
        if (k == 1f)
        {
            return space;
        }

        var centre = space.ToScreen(space.Size * 0.5f);
        return new UiSpace(centre - ((centre - space.Origin) * k), space.Scale * k, space.Size);
    }

    private static bool IsHiddenCheckmark(Graphic graphic, Selectable? control) =>
        control is Toggle toggle && !toggle.IsOn && ReferenceEquals(toggle.Checkmark, graphic);

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
