using System.Runtime.CompilerServices;

namespace TinyMission.Engine.Core;

/// <summary>A component's place in each per-frame hook list, stored inside the component itself.</summary>
[InlineArray(4)]
internal struct HookSlotArray
{
    private int _first;
}
