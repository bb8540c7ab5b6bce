/*
 * Opening the panel starts a chain of callbacks: the connection check picks the view to show, a
 * confirmed name is checked and stored, and the fetched rows are then laid out one at a time by a
 * coroutine. Each callback compares the counter values it captured with openingCount, and for the
 * list also fillCount, before it touches the panel. Row objects are kept in a list and reused,
 * with their active flag telling whether they are taken. The public view fields have to be
 * assigned before the panel is shown; most are skipped when null, but the name field, list content
 * and row template throw when they are needed.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The leaderboard panel over the home screen: checks the connection, asks once for a user name, then
/// lists the board's best players with rank, name and level, and the player's own line.
/// </summary>
public sealed class LeaderboardViewController : ViewController
{
    public const string RefusedNameMessage = "Please Choose A Different Username !";
    public const string NameInUseMessage = "The Username Already Exists !";
    private const float RowGap = 0.05f;

    public GameObject? noInternetConectionView;
    public GameObject? setUsernameView;
    public InputField? usernameInputField;
    public Text? errorTxt;
    public GameObject? leaderboardView;
    public Text? localUsernameTxt;
    public Text? localLevelTxt;
    public RectTransform? contentTrans;
    public ScrollRect? listScroll;
    public LeaderboardItemController? leaderboardItemControllerPrefab;
    /// <summary>
    /// The pool of rows. This class only adds to it, and a row counts as free while its object is
    /// switched off.
    /// </summary>
    public readonly List<LeaderboardItemController> listLeaderboardItemControl = new();

    // Callbacks are answers to one opening (and one fill); any that arrive after it ended are dropped.
    private int openingCount;
    /// <summary>
    /// Separates fills within one opening, where openingCount stays the same: only the answer to
    /// the latest request may build rows.
    /// </summary>
    private int fillCount;
    private Coroutine creatingItems;

    private static LeaderboardManager Client => Views.Services.LeaderboardManager;

    public override void OnShow()
    {
        // The lambda below captures this number. If the panel opens as 1, closes (2) and opens
        // again as 3, a late answer to opening 1 no longer matches and is dropped.
        int opening = ++openingCount;
        string name = SettingsStore.GetString(SettingsKey.SAVED_USER_NAME_PPK);
        // Shows the saved name and level without waiting for the service. The rank stays "N/A"
        // unless the list reaches a row with this name.
        if (name.Length > 0) SetLocalLine("N/A", name, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
        errorTxt?.gameObject.SetActive(false);
        Client.CheckConnectedInternet(connected =>
        {
            if (opening == openingCount) OnConnectionChecked(connected);
        });
    }

    private void OnConnectionChecked(bool connected)
    {
        if (!connected)
        {
            // The other two views are left as they were, since this one is opaque and covers them.
            noInternetConectionView?.SetActive(true);
            return;
        }
        noInternetConectionView?.SetActive(false);
        if (Client.IsSetUsername())
        {
            setUsernameView?.SetActive(false);
            leaderboardView?.SetActive(true);
            CreateItemsAndSetLocalUser();
        }
        else
        {
            setUsernameView?.SetActive(true);
            leaderboardView?.SetActive(false);
            usernameInputField?.ActivateInputField();
        }
    }

    protected override void Update()
    {
        // Back is tested first, so it wins when both keys are pressed in one frame. Confirm counts
        // only while the name entry is on.
        if (MenuKeys.BackPressed) CloseBtn();
        else if (MenuKeys.ConfirmPressed && setUsernameView is { ActiveSelf: true }) ConfirmBtn();
    }

    public void ConfirmBtn()
    {
        Views.Manager.PlayClickButtonSound();
        InputField field = usernameInputField ?? throw new InvalidOperationException("The leaderboard panel has no name field.");
        // The rule sees the text before trimming. It refuses leading white space, so the Trim
        // below only ever takes off trailing space: "Ann " becomes "Ann".
        if (!LeaderboardUsernameRule.IsAllowed(field.text))
        {
            ShowError(RefusedNameMessage);
            return;
        }
        string name = field.text.Trim();
        // Written back so the field shows exactly the name that is being checked.
        field.text = name;
        int opening = openingCount;
        Client.CheckUsernameExists(name, exists =>
        {
            // The second test covers repeated presses: once one answer has been accepted the name
            // entry is off, and a further answer does nothing.
            if (opening == openingCount && setUsernameView is { ActiveSelf: true }) OnUsernameChecked(name, exists);
        });
    }

    /// <summary>Stores the name that was checked, not whatever the field holds by the time the answer comes.</summary>
    private void OnUsernameChecked(string name, bool exists)
    {
        if (exists)
        {
            ShowError(NameInUseMessage);
            return;
        }
        errorTxt?.gameObject.SetActive(false);
        setUsernameView?.SetActive(false);
        leaderboardView?.SetActive(true);
        // Has to come before the list is filled, because each row is compared with this stored
        // name to find the player's own.
        SettingsStore.SetString(SettingsKey.SAVED_USER_NAME_PPK, name);
        // The list read next runs beside the upload and may miss the name, so the line cannot wait for it.
        SetLocalLine("N/A", name, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
        Client.SetPlayerLeaderboardData();
        CreateItemsAndSetLocalUser();
    }

    private void ShowError(string message)
    {
        if (errorTxt is null) return;
        errorTxt.text = message;
        errorTxt.gameObject.SetActive(true);
    }

    public void CreateItemsAndSetLocalUser()
    {
        // Switching the rows off returns them all to the pool. The running coroutine is stopped as
        // well, or it would go on switching old rows on while the new data is fetched.
        foreach (LeaderboardItemController item in listLeaderboardItemControl) item.gameObject.SetActive(false);
        StopCoroutine(creatingItems);
        if (listScroll is not null) listScroll.verticalNormalizedPosition = 1f;
        int opening = openingCount;
        int fill = ++fillCount;
        LeaderboardManager client = Client;
        client.GetPlayerLeaderboardData(rows =>
        {
            if (opening != openingCount || fill != fillCount) return;
            // A MaxUser of -1 means no limit. Otherwise the smaller number wins: a limit of 100
            // with 30 rows gives 30, and a limit of 20 gives 20.
            int count = client.MaxUser == -1 ? rows.Count : Math.Min(client.MaxUser, rows.Count);
            creatingItems = StartCoroutine(CRCreatingLeaderboardItems(rows, count));
        });
    }

    private IEnumerator CRCreatingLeaderboardItems(List<PlayerLeaderboardData> rows, int count)
    {
        Transform content = contentTrans ?? throw new InvalidOperationException("The leaderboard panel has no list content.");
        for (int i = 0; i < count; i++)
        {
            LeaderboardItemController item = GetLeaderboardItemControl();
            item.transform.SetParent(content, worldPositionStays: false);
            // Must happen before the next pass, which would otherwise find this row still free and
            // overwrite it.
            item.gameObject.SetActive(true);
            // The rank is only the position in the list, so rows[0] is shown as rank 1 and the
            // rows must arrive best first.
            item.OnSetup(i + 1, rows[i]);
            bool own = rows[i].Name == SettingsStore.GetString(SettingsKey.SAVED_USER_NAME_PPK);
            item.MarkOwn(own);
            // Replaces the "N/A" line with the real rank, and the saved level with the one on the
            // board.
            if (own) SetLocalLine((i + 1).ToString(CultureInfo.InvariantCulture), rows[i].Name, rows[i].Level);
            // Rows appear one after another, so 100 rows take at least 5 seconds to fill in.
            yield return new WaitForSeconds(RowGap);
        }
    }

    /// <summary>The first row not in use, or a new one cloned from the template.</summary>
    private LeaderboardItemController GetLeaderboardItemControl()
    {
        // Searching from the front hands rows out in the order they were made, so their order
        // under the content, which the grid follows, stays the rank order.
        foreach (LeaderboardItemController item in listLeaderboardItemControl)
            if (!item.gameObject.ActiveSelf) return item;
        LeaderboardItemController template = leaderboardItemControllerPrefab
            ?? throw new InvalidOperationException("The leaderboard panel has no row template.");
        LeaderboardItemController row = Instantiate(template, Vector3.Zero, Quaternion.Identity, contentTrans);
        // A new row starts out free like any other in the pool; the caller switches it on.
        row.gameObject.SetActive(false);
        listLeaderboardItemControl.Add(row);
        return row;
    }

    private void SetLocalLine(string rank, string name, int level)
    {
        if (localUsernameTxt is not null) localUsernameTxt.text = rank + ". " + name;
        if (localLevelTxt is not null) localLevelTxt.text = "Level: " + level.ToString(CultureInfo.InvariantCulture);
    }

    public void CloseBtn()
    {
        Views.Manager.PlayClickButtonSound();
        Views.Manager.HomeViewController?.OnSubViewClose();
        // Switching the object off also runs OnDisable, which raises openingCount and so drops any
        // answer still on its way.
        gameObject.SetActive(false);
    }

    /// <summary>Hidden by its close button or with the home view: whatever it was still waiting for no longer applies.</summary>
    protected override void OnDisable() => openingCount++;
}
