using System.Globalization;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Mission;

/// <summary>Shows how many members of a <see cref="MultipleKill"/> group are left, after a caption, whenever the count changes.</summary>
public sealed class GroupTally : Component
{
    public MultipleKill? Group;
    public Text? Label;
    public string Caption = "";

    private int _shown = int.MinValue;

    protected override void Update()
    {
        if (!Group.Exists() || !Label.Exists())
        {
            return;
        }

        var left = Math.Max(Group.KillCount, 0);
        if (left == _shown)
        {
            return;
        }

        // Written as characters, so the tally makes no string until it is drawn.
        _shown = left;
        Span<char> text = stackalloc char[Caption.Length + 11];
        Caption.AsSpan().CopyTo(text);
        left.TryFormat(text[Caption.Length..], out var digits, default, CultureInfo.InvariantCulture);
        Label.SetValue(text[..(Caption.Length + digits)]);
    }
}
