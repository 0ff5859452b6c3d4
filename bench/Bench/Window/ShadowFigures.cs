using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Desktop.Window;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Flow;

namespace TinyMission.Bench.Window;

/// <summary>
/// The picture-quality figures of the window suite: what the sun's shadow map costs in a mission
/// (high against off, in alternating rounds), the draw calls of the busiest level (its batches and
/// its shadow map's).
/// </summary>
internal static class ShadowFigures
{
    private const int WarmUpFrames = 90;
    private const int Frames = 90;
    private const int Rounds = 4;

    public static void Measure(GameWindow window, GameEngine engine, FigureWriter figures)
    {
        var prefs = engine.Prefs;
        prefs.SetInt(SaveKeys.Demo, 1);
        prefs.SetInt(SaveKeys.FirstPlay, 1);

        // Draw calls of every level, at the default quality.
        var worstCalls = 0;
        var worstLevel = 0;
        var worstTriangles = 0;
        var worstShadowTriangles = 0;
        for (var level = 1; level <= LevelTable.All.Length; level++)
        {
            PlayLevel(window, engine, level, ShadowQuality.High, WarmUpFrames, null);
            var calls = window.Scene.LastBatchCount + window.Scene.LastShadowBatchCount;
            if (calls > worstCalls)
            {
                worstCalls = calls;
                worstLevel = level;
            }

            if (window.Scene.LastTriangleCount + window.Scene.LastShadowTriangleCount > worstTriangles + worstShadowTriangles)
            {
                worstTriangles = window.Scene.LastTriangleCount;
                worstShadowTriangles = window.Scene.LastShadowTriangleCount;
            }
        }

        figures.Add("window_worst_level_draw_calls", worstCalls);
        figures.Add("window_worst_level", worstLevel);
        figures.Add("window_worst_level_triangles", worstTriangles);
        figures.Add("window_worst_level_shadow_triangles", worstShadowTriangles);

        // The shadow pass in the busiest level, high against off.
        var high = new List<double>(Rounds * Frames);
        var off = new List<double>(Rounds * Frames);
        PlayLevel(window, engine, Math.Max(worstLevel, 1), ShadowQuality.High, WarmUpFrames, null);
        for (var r = 0; r < Rounds; r++)
        {
            var first = r % 2 == 0 ? ShadowQuality.High : ShadowQuality.Off;
            var second = first == ShadowQuality.High ? ShadowQuality.Off : ShadowQuality.High;
            Sample(window, engine, first, first == ShadowQuality.High ? high : off);
            Sample(window, engine, second, second == ShadowQuality.High ? high : off);
        }

        figures.Add("window_shadow_pass_ms", Mean(high) - Mean(off), 2);
        prefs.SetInt(GraphicsSettings.ShadowQualityKey, (int)ShadowQuality.High);
    }

    /// <summary>Loads the gameplay scene at a level, warms it up, then times <paramref name="frames"/> frames into <paramref name="times"/>.</summary>
    private static void PlayLevel(GameWindow window, GameEngine engine, int level, ShadowQuality quality, int frames, List<double>? times)
    {
        engine.Prefs.SetInt(SaveKeys.Level_Number, level);
        engine.Prefs.SetInt(GraphicsSettings.ShadowQualityKey, (int)quality);
        engine.Scenes.Load(GamePlayScene.Name);
        WindowSuite.RunOurs(window, engine, WarmUpFrames, null);
        if (times is not null)
        {
            WindowSuite.RunOurs(window, engine, frames, times);
        }
    }

    private static void Sample(GameWindow window, GameEngine engine, ShadowQuality quality, List<double> times)
    {
        engine.Prefs.SetInt(GraphicsSettings.ShadowQualityKey, (int)quality);
        WindowSuite.RunOurs(window, engine, 10, null);
        WindowSuite.RunOurs(window, engine, Frames, times);
    }

    private static double Mean(List<double> values)
    {
        var sum = 0.0;
        for (var i = 0; i < values.Count; i++)
        {
            sum += values[i];
        }

        return values.Count == 0 ? 0.0 : sum / values.Count;
    }
}
