/*
 * Pins how graphics options are read from and stepped in a preferences store. Each test starts
 * with an empty in-memory store, optionally plants a raw integer under the option's key, then
 * reads the option and cycles or toggles it. Unusable numbers must read as the default, and
 * stepping must continue from the value as read, not from the raw number.
 */
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Saves;

namespace TinyMission.Engine.Tests.Rendering;

public sealed class GraphicsSettingsTests
{
    [Theory]
    [InlineData(null, ShadowQuality.High)]
    [InlineData(1, ShadowQuality.Low)]
    [InlineData(2, ShadowQuality.Off)]
    [InlineData(3, ShadowQuality.High)]
    [InlineData(-1, ShadowQuality.High)]
    public void The_saved_shadow_quality_reads_back_and_an_unknown_one_reads_as_high(int? saved, ShadowQuality expected)
    {
        var prefs = PrefsStore.InMemory();
        // A null case leaves the key unset, which tests the default rather than a stored value.
        if (saved is { } value)
        {
            prefs.SetInt(GraphicsSettings.ShadowQualityKey, value);
        }

        Assert.Equal(expected, GraphicsSettings.Shadows(prefs));
    }

    [Fact]
    public void Cycling_goes_high_low_off_and_back_saving_each_step()
    {
        var prefs = PrefsStore.InMemory();
        Assert.Equal(ShadowQuality.Low, GraphicsSettings.CycleShadows(prefs));
        Assert.Equal(ShadowQuality.Off, GraphicsSettings.CycleShadows(prefs));
        Assert.Equal(ShadowQuality.Off, GraphicsSettings.Shadows(prefs));
        Assert.Equal(ShadowQuality.High, GraphicsSettings.CycleShadows(prefs));
        // The steps are left in the store as unflushed changes.
        Assert.True(prefs.IsDirty);
    }

    /// <summary>
    /// Steps run 50, 60, 70, 80. A value between steps is kept and moves to the next wider one, so
    /// 65 goes to 70; 90 is still accepted but lies past the last step, so it wraps to 50. 0 and
    /// 500 read as 60 and therefore step to 70.
    /// </summary>
    [Theory]
    [InlineData(null, 60, 70)]
    [InlineData(50, 50, 60)]
    [InlineData(80, 80, 50)]
    [InlineData(65, 65, 70)]
    [InlineData(90, 90, 50)]
    [InlineData(0, 60, 70)]
    [InlineData(500, 60, 70)]
    public void The_view_angle_reads_back_steps_wider_and_wraps_and_a_damaged_one_reads_as_60(int? saved, int reads, int next)
    {
        var prefs = PrefsStore.InMemory();
        if (saved is { } value)
        {
            prefs.SetInt(GraphicsSettings.FieldOfViewKey, value);
        }

        Assert.Equal(reads, GraphicsSettings.FieldOfView(prefs));
        Assert.Equal(next, GraphicsSettings.CycleFieldOfView(prefs));
        Assert.Equal(next, GraphicsSettings.FieldOfView(prefs));
    }

    /// <summary>
    /// Steps run 100, 75, 50. 60 is kept and drops to 50, while 25, the lowest accepted value here,
    /// has no coarser step and wraps to 100. 24 and 101 fall just outside the range, read as 100
    /// and step to 75.
    /// </summary>
    [Theory]
    [InlineData(null, 100, 75)]
    [InlineData(75, 75, 50)]
    [InlineData(50, 50, 100)]
    [InlineData(60, 60, 50)]
    [InlineData(25, 25, 100)]
    [InlineData(0, 100, 75)]
    [InlineData(24, 100, 75)]
    [InlineData(101, 100, 75)]
    public void The_resolution_reads_back_steps_coarser_and_wraps_and_a_damaged_one_reads_as_full(int? saved, int reads, int next)
    {
        var prefs = PrefsStore.InMemory();
        if (saved is { } value)
        {
            prefs.SetInt(GraphicsSettings.RenderScaleKey, value);
        }

        Assert.Equal(reads, GraphicsSettings.RenderScale(prefs));
        Assert.Equal(next, GraphicsSettings.CycleRenderScale(prefs));
        Assert.Equal(next, GraphicsSettings.RenderScale(prefs));
    }

    [Fact]
    public void Smoothing_is_off_until_turned_on_and_toggles_saving_each_step()
    {
        var prefs = PrefsStore.InMemory();
        Assert.False(GraphicsSettings.AntiAliasing(prefs));
        Assert.True(GraphicsSettings.ToggleAntiAliasing(prefs));
        Assert.True(GraphicsSettings.AntiAliasing(prefs));
        Assert.False(GraphicsSettings.ToggleAntiAliasing(prefs));
        // A number that is neither 0 nor 1 must read as off.
        prefs.SetInt(GraphicsSettings.AntiAliasingKey, 7);
        Assert.False(GraphicsSettings.AntiAliasing(prefs));
    }
}
