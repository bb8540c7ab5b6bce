/*
 * Lays out the pause screen once and wires it to a PauseViewController, which decides when it
 * shows. The controller sits on the root and the visible parts on a child panel, so hiding the
 * panel leaves the controller able to listen for the pause keys. Build stores in its fields the
 * objects that the controller later switches on and off.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the pause view: a dimmed screen that takes every press, with resume, home, options, sound, music and quit, and the question quitting a level asks.</summary>
public static class PauseView
{
    /// <summary>
    /// Rows are centred 200 apart, from 340 down to -460, so a height of 170 leaves gaps of 30.
    /// </summary>
    private const float ButtonWidth = 660f;
    private const float ButtonHeight = 170f;
    private const float SwitchSize = 170f;

    private static readonly Color Dim = new(0.05f, 0.06f, 0.1f, 0.86f);
    private static readonly Color Blue = new(0.18f, 0.4f, 0.85f);
    private static readonly Color Grey = new(0.45f, 0.47f, 0.55f);
    private static readonly Color Red = new(0.78f, 0.24f, 0.2f);

    public static PauseViewController Build(Transform parent)
    {
        RectTransform root = UiParts.Screen("PauseView", parent);
        var view = root.gameObject.AddComponent<PauseViewController>();

        RectTransform panel = UiParts.Screen("Panel", root);
        panel.gameObject.AddComponent<Image>().color = Dim;
        UiParts.Label("Title", panel, new Vector2(0f, 600f), new Vector2(1000f, 160f), 110, "PAUSED").color = UiParts.Gold;

        Vector2 wide = new(ButtonWidth, ButtonHeight);
        UiParts.RoundedButton("ResumeButton", panel, new Vector2(0f, 340f), wide, UiParts.Green, UiPictures.Play, view.ResumeBtn, "RESUME");
        // Kept as an object because Pause shows it in a level and hides it elsewhere; its place in
        // the column then stays empty.
        view.homeButton = UiParts.RoundedButton("HomeButton", panel, new Vector2(0f, 140f), wide, Blue, UiPictures.Home, view.HomeBtn, "HOME")
            .gameObject;
        UiParts.RoundedButton("OptionsButton", panel, new Vector2(0f, -60f), wide, Blue, HomePictures.Settings, view.OptionsBtn, "OPTIONS");
        // Centred 110 to either side, the two switches leave 50 between them.
        UiParts.Switch("SoundButtons", panel, new Vector2(-110f, -260f), SwitchSize, Grey, HomePictures.SoundOn, HomePictures.SoundOff, view.ToggleSoundBtn,
            out view.soundOnBtn, out view.soundOffBtn);
        UiParts.Switch("MusicButtons", panel, new Vector2(110f, -260f), SwitchSize, Grey, HomePictures.MusicOn, HomePictures.MusicOff, view.ToggleMusicBtn,
            out view.musicOnBtn, out view.musicOffBtn);
        UiParts.RoundedButton("QuitButton", panel, new Vector2(0f, -460f), wide, Red, UiPictures.Close, view.QuitBtn, "QUIT");
        // Shown by QuitBtn or by closing the window while a level is under way. Pause and Resume
        // both hide it, so it doesn't carry over to the next pause.
        view.quitQuestion = QuestionPanel.Build("QuitQuestion", panel, "QUIT THE GAME?",
            "The level you are playing ends here: the coins you collected in it and the level's progress are lost.",
            "QUIT", Red, UiPictures.Close, view.QuitAnywayBtn, "KEEP PLAYING", view.KeepPlayingBtn);

        view.panel = panel.gameObject;
        panel.gameObject.SetActive(false);
        return view;
    }
}
