using Miranto.Engine;

namespace Miranto;

/// <summary>The lines at the top: the level and whether it is saved, the last message, the level check's answer.</summary>
public sealed class EditorStatusController : Behaviour
{
    public const float Height = 102f;

    public LevelEditorManager? manager;
    public Text? statusTxt;
    public Text? messageTxt;
    public Text? checkTxt;

    public string StatusText => statusTxt?.text ?? "";

    public string CheckText => checkTxt?.text ?? "";

    /// <summary>The longest message the line shows; past it the message is cut short.</summary>
    public const int LongestMessage = 560;

    private (int? Level, bool Saved) shownStatus = (-1, false);

    /// <summary>Labels are written only when their text changes: a label's layout is redone on every write.</summary>
    protected override void LateUpdate()
    {
        if (manager?.Editor is not { } editor) return;
        if ((editor.LevelNumber, editor.History.IsSaved) != shownStatus)
        {
            shownStatus = (editor.LevelNumber, editor.History.IsSaved);
            Write(statusTxt, manager.Status);
        }
        if (messageTxt is not null)
        {
            string message = manager.Message.Length > LongestMessage ? manager.Message[..(LongestMessage - 1)] + "…" : manager.Message;
            // Smaller type for a longer message, so it stays in its box above the check line.
            messageTxt.fontSize = message.Length <= 230 ? 13 : message.Length <= 370 ? 11 : 9;
            Write(messageTxt, message);
            messageTxt.color = manager.MessageIsError ? EditorUi.ErrorColor : EditorUi.TextColor;
        }
        if (checkTxt is not null)
        {
            bool current = EditorSession.CheckIsFor(editor.History.Current) || EditorSession.RunningCheck is not null;
            Write(checkTxt, current || EditorSession.CheckLine.Length == 0
                ? EditorSession.CheckLine
                : $"Out of date, the course changed since: {EditorSession.CheckLine} Play (F5) checks it again.");
            checkTxt.color = current && EditorSession.CheckLine.Contains("can be won", StringComparison.Ordinal) ? EditorUi.GoodColor : EditorUi.MutedColor;
        }
    }

    private static void Write(Text? label, string text)
    {
        if (label is not null && label.text != text) label.text = text;
    }

    public static EditorStatusController Build(Transform canvas, LevelEditorManager manager)
    {
        Image bar = EditorUi.Panel("StatusBar", canvas, 0f, 0f, EditorUi.ScreenSize.X, Height, EditorUi.PanelColor);
        var status = bar.gameObject.AddComponent<EditorStatusController>();
        status.manager = manager;
        status.statusTxt = EditorUi.Label("Status", bar.transform, 8f, 2f, 524f, 24f, 16);
        status.messageTxt = EditorUi.Label("Message", bar.transform, 8f, 24f, 524f, 50f, 13, "", TextAnchor.UpperLeft);
        status.checkTxt = EditorUi.Label("Check", bar.transform, 8f, 76f, 524f, 24f, 11, "", TextAnchor.UpperLeft);
        return status;
    }
}
