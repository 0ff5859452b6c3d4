using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.UI;

/// <summary>
/// Base of the controls the pointer works (buttons, toggles, sliders): whether they can be used, and
/// the tints their target graphic takes in each <see cref="SelectionState"/>.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _targetGraphic;

    /// <summary>Whether the control can be used; a control that cannot is drawn with the disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The tints of the target graphic per state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that takes the state tints: the graphic on the control's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? GameObject.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>The look the control has now, from the pointer over it and whether it can be used.</summary>
    public SelectionState CurrentState => Engine.Ui.StateOf(this);

    /// <summary>The rectangle of the control's object (one is added when the object wakes without it).</summary>
    public RectTransform RectTransform =>
        GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{GameObject.Path}' has no RectTransform.");

    /// <summary>Usable: <see cref="Interactable"/> and no enabled canvas group above that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    protected internal override void Awake() => Graphic.EnsureRect(GameObject);

    /// <summary>Whether a completed press (down and up over the control) does something.</summary>
    internal virtual bool IsClickable => false;

    /// <summary>The pointer went down on the control.</summary>
    internal virtual void PointerDown(Vector2 pointer)
    {
    }

    /// <summary>The pointer that went down on the control is still held.</summary>
    internal virtual void PointerDrag(Vector2 pointer)
    {
    }

    /// <summary>A completed press: the pointer went down and up over the control.</summary>
    internal virtual void Press()
    {
    }
}
