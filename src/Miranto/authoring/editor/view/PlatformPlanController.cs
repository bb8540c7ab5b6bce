/*
 * Edits the list of platform runs held by the PlatformCreater and starts the course edits that use
 * it. Build makes a fixed set of rows, and LateUpdate shows as many as the plan has entries,
 * hiding the rest. Handlers that change the plan set shownRows to -1, which makes the next
 * LateUpdate draw everything again. The four course buttons go through manager.Run and the
 * editor's Edit instead, so that Ctrl+Z can take their work back, and they leave the plan as it
 * is.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The Platforms tab: the platform creator's plan, a row per run of platforms (kind, colour, count), the finish
/// platform's colour, its two buttons, and Insert and Append, which let one platform into the course without the
/// plan. Building, destroying or inserting is an edit; changing the plan is not.
/// </summary>
public sealed class PlatformPlanController : Behaviour
{
    /// <summary>
    /// Sets both how many rows Build makes and where AddRowBtn stops; a plan entry past this number
    /// would have no row to show it.
    /// </summary>
    public const int MostRows = 6;
    private const float RowHeight = 26f;

    public LevelEditorManager? manager;
    public PlatformCreater? creater;

    private readonly List<(GameObject Row, Button Kind, EditorFieldRow Colour, InputField Count)> rows = new();
    private EditorFieldRow? finishColour;
    /// <summary>
    /// The plan length last drawn, or -1 to force a redraw; a change that keeps the length, such as
    /// a new colour, would go unseen without the -1.
    /// </summary>
    private int shownRows = -1;

    /// <summary>
    /// Lets the handlers use the creator without null checks, by throwing when the scene has none;
    /// LateUpdate tests the creater field itself, so drawing never gets that far.
    /// </summary>
    private PlatformCreater Creater => creater ?? throw new InvalidOperationException("The authoring scene has no platform creator.");

    /// <summary>
    /// This is the creator's own list, not a copy, so what the rows change is what CreatePlatforms
    /// will find there.
    /// </summary>
    private List<PlatformCreationData> Plan => Creater.listPlatformCreationData;

    public void AddRowBtn()
    {
        if (Plan.Count >= MostRows)
        {
            manager?.Fail($"The plan holds {MostRows} rows at most here; raise a row's count instead.");
            return;
        }
        Plan.Add(new PlatformCreationData());
        shownRows = -1;
    }

    public void RemoveRowBtn(int index)
    {
        // The index is that of the row on screen, and the entries after a removed one move up:
        // with three rows, removing row 0 puts the old row 1 in its place.
        if (index < Plan.Count) Plan.RemoveAt(index);
        shownRows = -1;
    }

    public void CreatePlatformsBtn() => manager?.Run(() =>
    {
        // Creater is read inside the Run action, so a missing creator is reported the way a
        // refused edit is.
        manager.Editor.Edit("create platforms", Creater.CreatePlatforms);
        // Counts below zero add nothing to the total in the message: runs of 3, -2 and 5 give 8.
        int count = Plan.Sum(r => Math.Max(0, r.platformNumber));
        manager.Say($"Laid {count} platforms and the finish along the course. Ctrl+Z takes them back.");
    });

    public void DestroyPlatformsBtn() => manager?.Run(() =>
    {
        manager.Editor.Edit("destroy platforms", Creater.DestroyAllPlatforms);
        manager.Say("Destroyed every platform and the finish. Ctrl+Z brings them back.");
    });

    /// <summary>A copy of the selected platform (or the one under the selection) right after it; what lies ahead moves on.</summary>
    public void InsertPlatformBtn() => manager?.Run(() =>
    {
        // One list of the course's objects serves both to find the platform and to do the
        // insertion, so both see the same course.
        List<CourseObject> all = CourseRecords.All();
        // Both lookups must succeed: something has to be selected, and PlatformOf has to find a
        // platform for it. The exception is thrown before Edit is reached, so nothing in the
        // course has changed by then.
        if (manager.Editor.Selected is not { } selected || PlatformInsertion.PlatformOf(selected, all) is not { } after)
            throw new InvalidOperationException("Select a platform, or something standing on one, to insert a platform after it; Append adds one at the end.");
        Insert(after, all, "insert platform", "after the selected one");
    });

    /// <summary>A copy of the last platform after it, the finish moved on by its length.</summary>
    public void AppendPlatformBtn() => manager?.Run(() =>
    {
        List<CourseObject> all = CourseRecords.All();
        // Append needs no selection; it differs from Insert only in taking the course's last
        // platform as the one to follow.
        CourseObject after = PlatformInsertion.Last(all)
            ?? throw new InvalidOperationException("The course has no platform to append after: place one from the palette, or lay a course with Create platforms.");
        Insert(after, all, "append platform", "at the end");
    });

    private void Insert(CourseObject after, List<CourseObject> all, string what, string where)
    {
        if (manager is null) return;
        // Filled in by the action passed to Edit, so it can be selected and its position read only
        // once Edit has returned.
        CourseObject placed = default;
        manager.Editor.Edit(what, () => placed = PlatformInsertion.InsertAfter(manager.Level, after, all));
        manager.Editor.Select(placed);
        manager.Say($"Put a platform {where}, at z {FieldText.Of(placed.Root.transform.position.Z)}; what lay ahead moved on. "
            + "The plan's rows are as they were. Ctrl+Z takes it back.");
    }

    protected override void LateUpdate()
    {
        // Compares lengths only, so it costs little on a frame where nothing changed.
        if (creater is null || shownRows == Plan.Count) return;
        shownRows = Plan.Count;
        for (int i = 0; i < rows.Count; i++)
        {
            var (row, kind, colour, count) = rows[i];
            row.SetActive(i < Plan.Count);
            // Rows beyond the plan are hidden, not destroyed, and must be skipped here because
            // Plan[i] would be out of range.
            if (i >= Plan.Count) continue;
            PlatformCreationData data = Plan[i];
            // A for loop has one i shared by all its lambdas; without this copy each row's colour
            // handler would see the final value, 6, and not its own row.
            int index = i;
            // Any type other than FLAT_PLATFORM reads "Curved", in line with ToggleKind, which
            // turns any such type back to flat.
            EditorUi.LabelOf(kind).text = data.platformType == PlatformType.FLAT_PLATFORM ? "Flat" : "Curved";
            colour.Show("Colour", Utilities.ColorToHex(data.platformColor), true, text => SetColour(index, text));
            count.text = FieldText.Of(data.platformNumber);
        }
        // Drawn only along with the rows, which is why a new finish colour also has to reset
        // shownRows.
        finishColour?.Show("Finish colour", Utilities.ColorToHex(Creater.finishPlatformColor), true, SetFinishColour);
    }

    private void ToggleKind(int index)
    {
        if (index >= Plan.Count) return;
        PlatformCreationData data = Plan[index];
        // The entry is a reference type, so setting its field changes the plan directly and
        // nothing needs to be stored back in the list.
        data.platformType = data.platformType == PlatformType.FLAT_PLATFORM ? PlatformType.CURVED_PLATFORM : PlatformType.FLAT_PLATFORM;
        shownRows = -1;
    }

    /// <summary>
    /// The text is parsed before the assignment takes place, so a refused colour leaves the entry's
    /// old one in the plan.
    /// </summary>
    private void SetColour(int index, string text) => Change(() => Plan[index].platformColor = Utilities.HexToColor(FieldText.Hex("Colour", text)));

    /// <summary>
    /// The limits handed to the parser are 1 and 500; a run is dropped with Remove, not by a count
    /// of zero.
    /// </summary>
    private void SetCount(int index, string text) => Change(() => Plan[index].platformNumber = FieldText.Int("Count", text, 1, 500));

    private void SetFinishColour(string text) => Change(() => Creater.finishPlatformColor = Utilities.HexToColor(FieldText.Hex("Finish colour", text)));

    /// <summary>A plan change; a refused entry shows why and the row goes back to what the plan holds.</summary>
    private void Change(Action change)
    {
        // The reset follows whether the change was taken or refused, since the field still holds
        // the typed text in either case.
        manager?.Run(change);
        shownRows = -1;
    }

    public static PlatformPlanController Build(Transform page, LevelEditorManager manager, PlatformCreater? creater)
    {
        var plan = page.gameObject.AddComponent<PlatformPlanController>();
        plan.manager = manager;
        plan.creater = creater;
        EditorUi.Label("Title", page, 8f, 4f, 330f, 22f, 14, "Platform creator: one row per run");
        EditorUi.Button("AddRow", page, 420f, 4f, 110f, 22f, "+ Add row", plan.AddRowBtn);
        for (int i = 0; i < MostRows; i++)
        {
            int index = i;
            RectTransform row = EditorUi.Box("PlanRow" + i, page, 8f, 30f + i * RowHeight, 524f, RowHeight - 2f);
            // "Flat" is only a first caption; LateUpdate replaces it with the entry's own kind.
            Button kind = EditorUi.Button("Kind", row, 0f, 0f, 70f, RowHeight - 2f, "Flat", () => plan.ToggleKind(index));
            EditorFieldRow colour = EditorFieldRow.Build(row, 78f, 0f, 50f, 90f);
            EditorUi.Label("CountLabel", row, 260f, 0f, 50f, RowHeight - 2f, 13, "Count");
            InputField count = EditorUi.Field("Count", row, 310f, 1f, 60f, RowHeight - 4f, text => plan.SetCount(index, text));
            EditorUi.Button("Remove", row, 444f, 0f, 80f, RowHeight - 2f, "Remove", () => plan.RemoveRowBtn(index));
            plan.rows.Add((row.gameObject, kind, colour, count));
        }
        // With six rows of 26 units this is 30 + 156 + 4 = 190, so the finish colour sits at 190
        // and the buttons at 220.
        float below = 30f + MostRows * RowHeight + 4f;
        plan.finishColour = EditorFieldRow.Build(page, 8f, below, 150f, 120f);
        EditorUi.Button("CreatePlatforms", page, 8f, below + 30f, 126f, 28f, "Create platforms", plan.CreatePlatformsBtn);
        EditorUi.Button("DestroyPlatforms", page, 138f, below + 30f, 126f, 28f, "Destroy platforms", plan.DestroyPlatformsBtn);
        EditorUi.Button("InsertPlatform", page, 276f, below + 30f, 126f, 28f, "Insert after selection", plan.InsertPlatformBtn);
        EditorUi.Button("AppendPlatform", page, 406f, below + 30f, 126f, 28f, "Append at end", plan.AppendPlatformBtn);
        return plan;
    }
}
