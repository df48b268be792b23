/*
 * Boots the game with a stored level of 3, opens the settings window and reaches the options panel
 * through its button, as a player would. One test then works through the panel in order: two
 * switches, German, then Korean, with a frame after each change before the texts are read.
 * Controls are found by object name inside the panel, so renaming one there breaks the lookup
 * here.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The options panel the settings window opens: its switches and the language changed live.</summary>
public class OptionsPanelTests
{
    /// <summary>
    /// Inactive buttons are searched too, so one in a closed list is still found. First throws when
    /// no button has the name, which fails the test at the lookup.
    /// </summary>
    static Button Named(GameObject root, string name)
        => root.GetComponentsInChildren<Button>(true).First(b => b.name == name);

    static Text Label(GameObject root, string name)
        => root.GetComponentsInChildren<Text>(true).First(t => t.name == name);

    [Fact]
    public void ThePanelOpensFromTheSettingsSwitchesAndChangesTheLanguageOfItsTextsAtOnce()
    {
        // The level has to be in the store before the boot, so that the game finds it when it
        // starts.
        using var h = new GameTestHarness(beforeBoot: () => ADataManager.SetInt("LEVEL", 3));
        h.Boot();
        h.Seconds(0.5f);
        h.Game.menuSettings.Display();
        h.Frame();
        h.Game.menuSettings.bMoreSettings!.onClick.Invoke();
        h.Frame();
        SettingManager settings = QZBehaviour.QZMANAGER.settingManager;
        GameObject panel = settings.content!;
        Assert.True(panel.activeInHierarchy);
        Assert.False(h.Game.menuSettings.gameObject.activeSelf);

        Named(panel, "bSoundMusic").onClick.Invoke();
        Named(panel, "bVibration").onClick.Invoke();
        h.Frame();
        QZDataManager data = QZBehaviour.QZMANAGER.dataManager;
        // The sound effects switch was not pressed and still reads true. The other two were
        // pressed once each and read false.
        Assert.Equal((true, false, false), (data.GetSoundEffect(), data.GetSoundMusic(), data.GetVibration()));
        Assert.Equal(("ON", "OFF"), (Label(panel, "bSoundEffectState").text, Label(panel, "bSoundMusicState").text));

        Named(panel, "bLang").onClick.Invoke();
        Named(panel, "langDE").onClick.Invoke();
        h.Frame();
        Assert.Equal(("Musik", "Sprache"), (Label(panel, "bSoundMusicLabel").text, Label(panel, "bLangLabel").text));
        Assert.Same(QZBehaviour.QZMANAGER.i18nManager.GetLangSprite("DE"), settings.iLang!.sprite);

        // Another script: the labels follow at once, and the flag is the one chosen.
        Named(panel, "bLang").onClick.Invoke();
        Named(panel, "langKO").onClick.Invoke();
        h.Frame();
        Assert.Equal(("음악", "언어"), (Label(panel, "bSoundMusicLabel").text, Label(panel, "bLangLabel").text));
        Assert.Same(QZBehaviour.QZMANAGER.i18nManager.GetLangSprite("KO"), settings.iLang.sprite);
        // Checked last, so it covers the whole path from the boot to the second language.
        Assert.Empty(h.engine.Errors);
    }
}
