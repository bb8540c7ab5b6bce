/*
 * Lays out the options screen once and wires it to an OptionsViewController, which does the rest.
 * Build adds the controller before the controls, because the buttons are given its methods as
 * handlers, and stores in its fields the texts and switch faces that change later. The row helpers
 * place controls at fixed heights without their values; the controller's Show fills those in from
 * the settings when Open runs, before the panel turns visible. The controls page and the reset
 * question are children of the panel, so closing the panel hides them too.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Builds the options view, hidden: a dimmed screen with one panel of rows (sound and music with their switches and
/// volumes, display, frame cap, vsync, reduced motion), the controls page, the version, reset progress behind a
/// question, and back. Every row's control is a button, so the pointer, the keys and a pad reach them alike.
/// </summary>
public static class OptionsView
{
    /// <summary>
    /// Centres of a row's two halves. The label, 420 wide, covers -460 to -40 and a choice button
    /// 10 to 430, so they don't meet and both stay inside the panel's 500 to either side.
    /// </summary>
    private const float LabelX = -250f;
    private const float ValueX = 220f;
    private static readonly Vector2 ValueSize = new(420f, 110f);
    private static readonly Vector2 StepSize = new(110f, 110f);
    private static readonly Vector2 WideSize = new(660f, 120f);

    private static readonly Color Dim = new(0.05f, 0.06f, 0.1f, 0.86f);
    private static readonly Color Face = new(0.12f, 0.13f, 0.2f);
    private static readonly Color Blue = new(0.18f, 0.4f, 0.85f);
    private static readonly Color Grey = new(0.32f, 0.34f, 0.42f);
    private static readonly Color Red = new(0.78f, 0.24f, 0.2f);

    public static OptionsViewController Build(Transform parent)
    {
        RectTransform root = UiParts.Screen("OptionsView", parent);
        var view = root.gameObject.AddComponent<OptionsViewController>();
        RectTransform panel = UiParts.Screen("Panel", root);
        // The dimming belongs to the panel, not the root, so it disappears when the controller
        // switches the panel off.
        panel.gameObject.AddComponent<Image>().color = Dim;
        // Only a backdrop, so it is no target for the pointer. Centred at 90 and 1640 high, it
        // reaches from 910 down to -730, where the status line ends.
        UiParts.RoundedPanel("Back", panel, new Vector2(0f, 90f), new Vector2(1000f, 1640f), UiParts.CornerRadius, Face).raycastTarget = false;
        UiParts.Label("Title", panel, new Vector2(0f, 820f), new Vector2(900f, 130f), 96, "OPTIONS").color = UiParts.Gold;

        // Rows stand 130 apart, from 670 down to 20, and their controls are 110 high, which leaves
        // gaps of 20. A further row means moving everything below it.
        VolumeRow("Sound", panel, 670f, "SOUND", HomePictures.SoundOn, HomePictures.SoundOff, view.ToggleSoundBtn, view.SoundDownBtn, view.SoundUpBtn,
            out view.soundOnBtn, out view.soundOffBtn, out view.soundVolumeTxt);
        VolumeRow("Music", panel, 540f, "MUSIC", HomePictures.MusicOn, HomePictures.MusicOff, view.ToggleMusicBtn, view.MusicDownBtn, view.MusicUpBtn,
            out view.musicOnBtn, out view.musicOffBtn, out view.musicVolumeTxt);
        view.displayTxt = ChoiceRow("Display", panel, 410f, "DISPLAY", view.DisplayBtn);
        view.frameCapTxt = ChoiceRow("FrameCap", panel, 280f, "FRAME CAP", view.FrameCapBtn);
        view.vSyncTxt = ChoiceRow("VSync", panel, 150f, "VSYNC", view.VSyncBtn);
        view.reducedMotionTxt = ChoiceRow("ReducedMotion", panel, 20f, "REDUCED MOTION", view.ReducedMotionBtn);
        Text note = UiParts.Label("ReducedMotionNote", panel, new Vector2(0f, -95f), new Vector2(900f, 110f), 34,
            "Reduced motion: screens slide and grow in a tenth of a second, sunbursts and the revive countdown stand still. Play is the same.");
        note.color = new Color(0.8f, 0.82f, 0.9f);

        UiParts.TextButton("ControlsButton", panel, new Vector2(0f, -230f), WideSize, Blue, view.ControlsBtn, "CONTROLS");
        UiParts.TextButton("ResetButton", panel, new Vector2(0f, -370f), WideSize, Red, view.ResetBtn, "RESET PROGRESS");
        view.versionTxt = UiParts.Label("Version", panel, new Vector2(0f, -480f), new Vector2(900f, 60f), 34);
        view.versionTxt.minFontSize = 20;
        // Sits under the back button. Open empties it, and ResetYesBtn writes here when the
        // settings file cannot be moved.
        view.statusTxt = UiParts.Label("Status", panel, new Vector2(0f, -700f), new Vector2(900f, 60f), 30);
        view.statusTxt.color = UiParts.Gold;
        UiParts.TextButton("BackButton", panel, new Vector2(0f, -600f), WideSize, UiParts.Green, view.BackBtn, "BACK").pressedByBack = true;

        view.controlsPanel = ControlsPage(panel, view);
        // ResetBtn only shows this question; the reset itself runs from ResetYesBtn. Open hides
        // the question again, so an unanswered one doesn't return with the view.
        view.resetQuestion = QuestionPanel.Build("ResetQuestion", panel, "RESET PROGRESS?",
            "Your level, coins, characters, daily rewards, leaderboard name and options are lost, and the game starts as on its first run. "
            + "The settings file is kept beside the new one.",
            "RESET", Red, UiPictures.Close, view.ResetYesBtn, "CANCEL", view.ResetNoBtn);
        // IsShown reads this panel's active flag, so the field has to be set for the view to count
        // as open. The root that carries the controller stays active.
        view.panel = panel.gameObject;
        panel.gameObject.SetActive(false);
        return view;
    }

    private static Text RowLabel(string name, Transform parent, float y, string text)
    {
        Text label = UiParts.Label(name + "Label", parent, new Vector2(LabelX, y), new Vector2(420f, 110f), 46, text);
        label.alignment = TextAnchor.MiddleLeft;
        label.minFontSize = 30;
        return label;
    }

    /// <summary>
    /// A row whose button shows the current choice as its caption; a press moves to the next one.
    /// Returns that caption so that Show can rewrite it.
    /// </summary>
    private static Text ChoiceRow(string name, Transform parent, float y, string label, Action onClick)
    {
        RowLabel(name, parent, y, label);
        Button button = UiParts.TextButton(name + "Button", parent, new Vector2(ValueX, y), ValueSize, Grey, onClick, "");
        // Relies on TextButton naming its caption child "Label". With another name this line fails
        // while the view is being built.
        return button.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
    }

    /// <summary>
    /// The on and off faces go straight into the controller's fields through the out parameters,
    /// and ShowSwitch later picks between them.
    /// </summary>
    private static void VolumeRow(string name, Transform parent, float y, string label, Texture onIcon, Texture offIcon, Action toggle, Action down, Action up,
        out GameObject onFace, out GameObject offFace, out Text value)
    {
        RowLabel(name, parent, y, label);
        // From left to right the switch covers -25 to 85, minus 110 to 220, the percentage 225 to
        // 375 and plus 380 to 490. Widening one of them means shifting its neighbours.
        UiParts.Switch(name + "Switch", parent, new Vector2(30f, y), StepSize.X, Grey, onIcon, offIcon, toggle, out onFace, out offFace);
        UiParts.TextButton(name + "Down", parent, new Vector2(165f, y), StepSize, Grey, down, "-");
        value = UiParts.Label(name + "Volume", parent, new Vector2(300f, y), new Vector2(150f, 110f), 42);
        UiParts.TextButton(name + "Up", parent, new Vector2(435f, y), StepSize, Grey, up, "+");
    }

    private static GameObject ControlsPage(Transform parent, OptionsViewController view)
    {
        RectTransform page = UiParts.Screen("ControlsPage", parent);
        page.gameObject.AddComponent<Image>().color = Face;
        UiParts.Label("Title", page, new Vector2(0f, 780f), new Vector2(900f, 130f), 90, "CONTROLS").color = UiParts.Gold;
        Column(page, 400f, "KEYS AND MOUSE", OptionsViewController.KeyControls);
        Column(page, -220f, "GAMEPAD", OptionsViewController.PadControls);
        // Same place and same back flag as the panel's own button, but it leads to
        // ControlsBackBtn, which closes this page and keeps the options open.
        UiParts.TextButton("BackButton", page, new Vector2(0f, -600f), WideSize, UiParts.Green, view.ControlsBackBtn, "BACK").pressedByBack = true;
        page.gameObject.SetActive(false);
        return page.gameObject;
    }

    /// <summary>
    /// The heading is centred 250 above y and the list runs from y + 210 to y - 270. With y at 400
    /// and -220, the first list ends at 130, the second heading starts at 70 and the second list
    /// ends at -490, clear of the back button's top at -540.
    /// </summary>
    private static void Column(Transform page, float y, string heading, string lines)
    {
        Text head = UiParts.Label(heading.Replace(" ", ""), page, new Vector2(0f, y + 250f), new Vector2(900f, 80f), 52, heading);
        head.color = UiParts.Gold;
        Text list = UiParts.Label(heading.Replace(" ", "") + "List", page, new Vector2(0f, y - 30f), new Vector2(900f, 480f), 38, lines);
        list.alignment = TextAnchor.UpperLeft;
    }
}
