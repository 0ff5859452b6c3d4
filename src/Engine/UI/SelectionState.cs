namespace TinyMission.Engine.UI;

/// <summary>How a control looks at the moment, from the pointer and whether it can be used.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
