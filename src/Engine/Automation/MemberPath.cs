namespace TinyMission.Engine.Automation;

/// <summary>
/// A member named the way scripts name it: <c>TYPE.FIELD</c> (the live component of that type) or
/// <c>PATH:TYPE.FIELD</c> (that component on the object at PATH).
/// </summary>
public readonly record struct MemberPath(string? ObjectPath, string TypeName, string MemberName)
{
    /// <summary>Splits the text; false when it lacks a type or a member name.</summary>
    public static bool TryParse(string text, out MemberPath path)
    {
        ArgumentNullException.ThrowIfNull(text);
        path = default;

        // An object's name may hold dots, a type's name never a colon: the last colon ends the path.
        var colon = text.LastIndexOf(':');
        var objectPath = colon < 0 ? null : text[..colon];
        var member = colon < 0 ? text : text[(colon + 1)..];
        var dot = member.LastIndexOf('.');
        if (dot <= 0 || dot == member.Length - 1 || objectPath is { Length: 0 })
        {
            return false;
        }

        path = new MemberPath(objectPath, member[..dot], member[(dot + 1)..]);
        return true;
    }
}
