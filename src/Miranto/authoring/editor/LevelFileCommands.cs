using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The editor's commands on level files: Save, Save as, Duplicate, Load and Create. A new level has no number until
/// its first save, which gives it the one after the levels the game plays, so opening the editor writes nothing. A
/// level number changes only as an edit of the history, so undo takes it back with the course.
/// </summary>
public sealed class LevelFileCommands(LevelEditorManager manager)
{
    private CourseEditor Editor => manager.Editor;

    private LevelManager Level => manager.Level;

    /// <summary>Saves to the level's own file; a new level takes the number after the last level first.</summary>
    public void Save() => manager.Run(() => SaveTo(Editor.LevelNumber ?? Level.PlayableLevelCount() + 1));

    /// <summary>Asks for a number: the level's own, an existing one (after a question that names it) or the next new one.</summary>
    public void SaveAs() => manager.Run(() =>
    {
        int count = Level.PlayableLevelCount();
        manager.Dialog.AskText($"Save as which level? A number from 1 to {count} replaces that level; {count + 1} makes a new one.", "Save", typed => manager.Run(() =>
        {
            int number = FieldText.Int("The level number", typed, 1, count + 1);
            if (number == Editor.LevelNumber || number > count)
            {
                SaveTo(number);
                return;
            }
            manager.Dialog.Ask($"Level {number} already exists.\nReplace level {number} with this edit?", $"Replace level {number}", "Cancel",
                () => manager.Run(() => SaveTo(number)));
        }));
    });

    /// <summary>The edit goes on as a new level, a copy of this one; the level's own file is left as it is.</summary>
    public void Duplicate() => manager.Run(() =>
    {
        string of = Editor.LevelNumber is { } n ? $"level {n}" : "this new level";
        Editor.Edit("duplicate as a new level", () => Editor.LevelNumber = null);
        manager.Say($"Now editing a copy of {of} as a new level: it takes number {Level.PlayableLevelCount() + 1} at its first save.");
    });

    public void Load() => manager.AskIfUnsaved("load another level", () => manager.Run(() =>
    {
        int count = Level.PlayableLevelCount();
        if (count == 0) throw new LevelAuthoringException($"the level folder {Level.levelFolder} holds no level 1, so there is nothing to load.");
        manager.Dialog.AskText($"Load which level? Type its number, 1 to {count}.", "Load", typed => manager.Run(() =>
        {
            int number = FieldText.Int("The level number", typed, 1, count);
            try
            {
                Editor.Edit($"load level {number}", () =>
                {
                    Level.LoadLevel(number);
                    Editor.LevelNumber = number;
                });
            }
            catch (LevelAuthoringException e)
            {
                manager.Fail($"{e.Message} Nothing of it was loaded; the edit is as it was.");
                OfferTheRest(number, e);
                return;
            }
            Editor.History.MarkSaved();
            Editor.Select(null);
            manager.ShowStart();
            manager.Say($"Loaded level {number}.");
        }));
        manager.Dialog.browser?.Show(Level, count, Editor.LevelNumber ?? count, n => manager.Dialog.Answer(FieldText.Of(n)));
    }));

    /// <summary>
    /// After level <paramref name="number"/> failed to open for an entry that names no template: offers the rest of it
    /// as a new level, to mend under a new number. Its own file is never saved over from what was read in part.
    /// </summary>
    public void OfferTheRest(int number, LevelAuthoringException failure)
    {
        if (failure.InnerException is not LevelAuthoringException) return;
        manager.Dialog.Ask($"Level {number} has an entry that cannot be placed (see the message above).\nOpen the rest of it as a new level?",
            "Open as a new level", "Leave it", () => manager.Run(() =>
            {
                List<string> leftOut = [];
                Editor.Edit($"open the rest of level {number} as a new level", () =>
                {
                    leftOut = Level.LoadLevelLeavingOut(number);
                    Editor.LevelNumber = null;
                });
                Editor.Select(null);
                manager.Say($"Opened the rest of level {number} as a new level, numbered {Level.PlayableLevelCount() + 1} at its first save; level {number}'s "
                    + $"file is left as it is. Left out: {string.Join("; ", leftOut)}.");
            }));
    }

    /// <summary>An empty new level; it writes no file until its first save.</summary>
    public void Create() => manager.AskIfUnsaved("start a new level", () => manager.Run(() =>
    {
        Editor.Edit("new level", () =>
        {
            Level.ClearScene();
            LevelFields.ForNewLevel.ApplyTo(Level);
            Editor.LevelNumber = null;
        });
        Editor.History.MarkSaved();
        Editor.Select(null);
        manager.Say($"A new level: it takes number {Level.PlayableLevelCount() + 1} and writes its file at its first save.");
    }));

    /// <summary>Writes the edit to level <paramref name="number"/>; the edit is that level from then on.</summary>
    private void SaveTo(int number)
    {
        // A course that cannot be saved (no finish) is refused before its screenshot is written beside no level.
        Level.GetLevelData(number);
        manager.WithoutMarkers(() => Level.SaveLevel(number));
        if (Editor.LevelNumber != number) Editor.Edit($"save as level {number}", () => Editor.LevelNumber = number);
        Editor.History.MarkSaved();
        Editor.Touch();
        string check = EditorSession.CheckIsFor(Editor.History.Current) ? "" : " Play (F5) checks whether it can be won.";
        manager.Say($"Saved level {number} to {Level.JsonPath(number)}, its screenshot to {Level.ScreenshotPath(number)}.{check}");
    }
}
