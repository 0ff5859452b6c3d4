namespace TinyMission.Game.Components;

/// <summary>Marks a designer field with a titled separator in an editor's property panel.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class SeparatorAttribute : Attribute
{
    public SeparatorAttribute()
        : this("")
    {
    }

    public SeparatorAttribute(string title) => this.title = title;

    public string title { get; }
}
