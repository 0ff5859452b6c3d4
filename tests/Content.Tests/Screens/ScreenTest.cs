using TinyMission.Engine.Automation;
using TinyMission.Engine.Core;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Tests.Screens;

/// <summary>
/// Base of the screen tests: a fresh engine with the game's scene list, played through automation
/// scripts on a fixed clock of 1/60 s, as QA plays the program headless.
/// </summary>
public abstract class ScreenTest
{
    protected ScreenTest()
    {
        // A run of the application starts with the consent panel not yet shown.
        Experience.IsOnce = false;
        RateUs.RateUsCount = 0;
        Engine = new GameEngine();
        GameContent.Register(Engine);
    }

    protected GameEngine Engine { get; }

    /// <summary>Plays a script against the live engine and fails with the script's own message when it does not end well.</summary>
    protected void Play(string script)
    {
        var output = new StringWriter();
        var runner = new ScriptRunner(Engine, GetType().Name, ScriptParser.Parse(GetType().Name, script), output);
        var outcome = runner.RunHeadless(1f / 60);
        Assert.True(outcome == ScriptOutcome.Done, $"{outcome}: {runner.Message}\n{output}");
        Assert.Equal(0, Engine.ErrorCount);
    }

    /// <summary>The saved state of a returning player who went through the first-run panels.</summary>
    protected const string ReturningPlayer = """
        prefs FirstTime 1
        prefs Music 1
        prefs Sound 1
        prefs Vibration 1
        prefs Privacy 1
        prefs Consent 1
        """;
}
