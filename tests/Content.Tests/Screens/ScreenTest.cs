using TinyMission.TestSupport;

namespace TinyMission.Content.Tests.Screens;

/// <summary>
/// Base of the screen tests: a fresh engine with the game's scene list, played through automation
/// scripts on a fixed clock of 1/60 s, as QA plays the program headless.
/// </summary>
public abstract class ScreenTest : HarnessTest
{
    protected ScreenTest() => GameContent.Register(Engine);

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
