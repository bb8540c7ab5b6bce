/*
 * Drives the item creator from four number rows and six buttons. Each button goes through Act,
 * which places the creator at the camera's focus, runs one of its methods as a named edit and
 * reports the result. The number rows go through Set instead, which changes the creator's settings
 * without recording an edit. LateUpdate redraws the focus line when the rounded focus moves, and
 * the rows when the editor's Version changes.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The Items tab: the item creator's counts and spacings and its rows of coins and extra balls, laid and cleared at
/// the camera's focus. Every button is an edit.
/// </summary>
public sealed class ItemRowsController : Behaviour
{
    public LevelEditorManager? manager;
    public ItemCreater? creater;
    public EditorCameraController? cameraController;
    public Text? focusTxt;

    private readonly List<EditorFieldRow> rows = new();
    private int shownVersion = -1;
    /// <summary>
    /// NaN differs from every number, so the first LateUpdate always writes the focus line.
    /// </summary>
    private float shownFocus = float.NaN;

    private ItemCreater Creater => creater ?? throw new InvalidOperationException("The authoring scene has no item creator.");

    /// <summary>
    /// The focus rounded to the nearest multiple of the grid step, an exact half going to the even
    /// multiple; 0 without a camera. Act and the messages both use it, so the z reported is the z
    /// the creator stood at.
    /// </summary>
    private float FocusZ => cameraController is null ? 0f : MathF.Round(cameraController.Focus.Z / CoursePicking.Grid) * CoursePicking.Grid;

    /// <summary>
    /// The message is a function, so Act builds it only after the edit has run. Its count is never
    /// given as less than 1.
    /// </summary>
    public void CreateCoinsBtn() => Act("create coins", PaletteDefaults.CoinHeight, Creater.CreateCoins,
        () => $"Laid {Math.Max(1, Creater.numberOfCoins)} coins {Creater.coinItemSpace} apart around z {FieldText.Of(FocusZ)}.");

    public void CreateExtraBallsBtn() => Act("create extra balls", PaletteDefaults.ExtraBallHeight, Creater.CreateCollectableBalls,
        () => $"Laid {Math.Max(1, Creater.numberOfCollectableBalls)} extra balls {Creater.collectableBallItemSpace} apart around z {FieldText.Of(FocusZ)}.");

    /// <summary>
    /// Height 0 only sets where the creator stands while it clears; nothing is laid there.
    /// </summary>
    public void DestroyAllCoinsBtn() => Act("destroy all coins", 0f, Creater.DestroyAllCoinItems, () => "Destroyed every coin.");

    public void DestroyAllExtraBallsBtn() => Act("destroy all extra balls", 0f, Creater.DestroyAllCollectableBallItems, () => "Destroyed every extra ball.");

    public void DestroyCoinsInRangeBtn() => Act("destroy coins in range", 0f, Creater.DestroyAllCoinItemsInRange,
        () => $"Destroyed the coins within {FieldText.Of(ItemCreater.ClearRange)} of z {FieldText.Of(FocusZ)}.");

    public void DestroyExtraBallsInRangeBtn() => Act("destroy extra balls in range", 0f, Creater.DestroyAllCollectableBallItemsInRange,
        () => $"Destroyed the extra balls within {FieldText.Of(ItemCreater.ClearRange)} of z {FieldText.Of(FocusZ)}.");

    /// <summary>The creator stands at the focus, at the height of what it lays, and acts as one edit.</summary>
    private void Act(string what, float height, Action act, Func<string> done) => manager?.Run(() =>
    {
        Vector3 focus = cameraController?.Focus ?? Vector3.Zero;
        // The action takes no position, so the creator has to be moved before Edit runs it. X and
        // z snap to the grid, while the height is used as given.
        Creater.transform.position = new Vector3(MathF.Round(focus.X / CoursePicking.Grid) * CoursePicking.Grid, height, FocusZ);
        manager.Editor.Edit(what, act);
        // Reached only when Edit returns normally, so an edit that throws is not reported as done.
        manager.Say(done() + " Ctrl+Z takes it back.");
    });

    protected override void LateUpdate()
    {
        if (focusTxt is not null && FocusZ != shownFocus)
        {
            shownFocus = FocusZ;
            focusTxt.text = $"Rows and ranges centre on the camera's focus: z {FieldText.Of(FocusZ)} (W/S move it).";
        }
        // Without a creator the rows stay hidden, as Build left them. Otherwise they are filled
        // once per Version, which also gives each row its commit action.
        if (creater is null || manager?.Editor is not { } editor || editor.Version == shownVersion) return;
        shownVersion = editor.Version;
        // The text is parsed, with 1 and 200 as its limits, before the assignment, so an entry
        // that throws leaves the old count in place.
        rows[0].Show("Coins per row", FieldText.Of(creater.numberOfCoins), false, t => Set(() => creater.numberOfCoins = FieldText.Int("Coins per row", t, 1, 200)));
        rows[1].Show("Coin spacing", FieldText.Of(creater.coinItemSpace), false, t => Set(() => creater.coinItemSpace = FieldText.Int("Coin spacing", t, 1, 100)));
        rows[2].Show("Extra balls per row", FieldText.Of(creater.numberOfCollectableBalls), false,
            t => Set(() => creater.numberOfCollectableBalls = FieldText.Int("Extra balls per row", t, 1, 200)));
        rows[3].Show("Extra ball spacing", FieldText.Of(creater.collectableBallItemSpace), false,
            t => Set(() => creater.collectableBallItemSpace = FieldText.Int("Extra ball spacing", t, 1, 100)));
    }

    /// <summary>A setting of the creator, not of the level: no edit, but a refused entry still shows why.</summary>
    private void Set(Action change)
    {
        manager?.Run(change);
        // Comes after the change because LateUpdate redraws the rows only on a new Version, and a
        // changed setting is no edit that would bring one.
        manager?.Editor.Touch();
    }

    public static ItemRowsController Build(Transform page, LevelEditorManager manager, ItemCreater? creater, EditorCameraController? cameraController)
    {
        var items = page.gameObject.AddComponent<ItemRowsController>();
        items.manager = manager;
        items.creater = creater;
        items.cameraController = cameraController;
        items.focusTxt = EditorUi.Label("Focus", page, 8f, 4f, 524f, 22f, 13);
        items.focusTxt.minFontSize = 9;
        // The order must match the indexes used in LateUpdate. Rows 25 units apart start at 30,
        // 55, 80 and 105, so the last ends at 129, clear of the buttons at 136.
        for (int i = 0; i < 4; i++) items.rows.Add(EditorFieldRow.Build(page, 8f, 30f + i * (EditorFieldRow.Height + 1f), 150f, 80f));
        const float Top = 136f;
        EditorUi.Button("CreateCoins", page, 8f, Top, 170f, 28f, "Create coins", items.CreateCoinsBtn);
        EditorUi.Button("CreateExtraBalls", page, 186f, Top, 170f, 28f, "Create extra balls", items.CreateExtraBallsBtn);
        EditorUi.Button("DestroyAllCoins", page, 8f, Top + 32f, 170f, 28f, "Destroy all coins", items.DestroyAllCoinsBtn);
        EditorUi.Button("DestroyAllExtraBalls", page, 186f, Top + 32f, 170f, 28f, "Destroy all extra balls", items.DestroyAllExtraBallsBtn);
        EditorUi.Button("DestroyCoinsInRange", page, 8f, Top + 64f, 170f, 28f, "Destroy coins in range", items.DestroyCoinsInRangeBtn);
        EditorUi.Button("DestroyExtraBallsInRange", page, 186f, Top + 64f, 170f, 28f, "Destroy balls in range", items.DestroyExtraBallsInRangeBtn);
        return items;
    }
}
