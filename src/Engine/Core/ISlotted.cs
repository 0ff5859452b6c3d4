namespace TinyMission.Engine.Core;

/// <summary>Something a system keeps in a <see cref="SlotList{T}"/>: it remembers its own place there.</summary>
internal interface ISlotted
{
    /// <summary>The place in the system's list, -1 when not registered.</summary>
    int SystemSlot { get; set; }
}
