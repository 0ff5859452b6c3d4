namespace TinyMission.Desktop.Rendering;

/// <summary>
/// Hands the commands given so far to the GPU without waiting for them (<c>glFlush</c>). A software
/// renderer only starts filling pixels on its own threads when the frame is flushed, so the world
/// sent off before the interface is laid out is drawn while this thread goes on, instead of after
/// everything at the buffer swap. Where the system's OpenGL library cannot be found, it does nothing.
/// </summary>
public static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Entry = (delegate* unmanaged<void>)GlLibrary.Find("glFlush");

    /// <summary>Flushes the GPU's command queue, if the OpenGL library was found.</summary>
    public static void Submit()
    {
        if (Entry != null)
        {
            Entry();
        }
    }
}
