namespace TinyMission.Engine.UI;

/// <summary>Readable names of handlers bound to controls, for the state dump.</summary>
internal static class BindingLabel
{
    /// <summary>"Type.Method" for a named method; "(lambda)" for code the compiler generated.</summary>
    public static string Of(Delegate handler)
    {
        var method = handler.Method;
        if (method.Name.Contains('<', StringComparison.Ordinal))
        {
            return "(lambda)";
        }

        var type = method.DeclaringType?.Name;
        return type is null ? method.Name : type + "." + method.Name;
    }
}
