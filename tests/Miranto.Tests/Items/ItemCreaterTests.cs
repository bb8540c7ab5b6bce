/*
 * Checks how ItemCreater lays a row of item copies along z around its own position, and how it
 * clears them again. The constructor gives it a position, a turn and both templates; a test then
 * sets counts or spacing, calls a create or destroy method and searches the scene for what is
 * left. No frame is stepped, so both creating and destroying must show in the search straight
 * away.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Items;

public sealed class ItemCreaterTests : IDisposable
{
    /// <summary>
    /// Subtracted from item positions, so that expected values read as offsets from the creater.
    /// </summary>
    private const float CreaterZ = 50f;

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is up before the first
    /// GameObject is made there.
    /// </summary>
    private readonly HeadlessGame game = new();
    private readonly ItemCreater creater;

    public ItemCreaterTests()
    {
        var templates = new ItemTemplates();
        creater = new GameObject("ItemCreater").AddComponent<ItemCreater>();
        // The x and y values must be carried over to the coins, while the 45 degree turn must not:
        // the row still runs along world z and the coins stand unrotated.
        creater.transform.position = new Vector3(2f, 1f, CreaterZ);
        creater.transform.eulerAngles = new Vector3(0f, 45f, 0f);
        creater.coinItemPrefab = templates.Coin();
        creater.collectableBallItemPrefab = templates.ExtraBall();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The templates do not turn up in this search, which is why a cleared kind can be checked as
    /// empty while its template still exists.
    /// </summary>
    private static List<ItemController> Made(ItemType type) =>
        EngineObject.FindObjectsOfType<ItemController>().Where(i => i.ItemType == type).ToList();

    /// <summary>
    /// Offsets go 0, then one spacing ahead, one behind, two ahead, two behind. With 4 coins spaced
    /// 3 apart the last one, at 6, has no partner behind. A count of zero or less still makes the
    /// middle coin.
    /// </summary>
    [Theory]
    [InlineData(5, 3, new[] { 0f, 3f, -3f, 6f, -6f })]
    [InlineData(4, 3, new[] { 0f, 3f, -3f, 6f })]
    [InlineData(2, 7, new[] { 0f, 7f })]
    [InlineData(1, 3, new[] { 0f })]
    [InlineData(0, 3, new[] { 0f })]
    [InlineData(-2, 3, new[] { 0f })]
    public void CoinsStandAlternatelyAheadAndBehindTheCreater(int number, int space, float[] offsets)
    {
        creater.numberOfCoins = number;
        creater.coinItemSpace = space;
        creater.CreateCoins();

        List<ItemController> coins = Made(ItemType.COIN);
        // Compared in sequence, so the order in which the search returns the coins matters as well
        // as their places.
        Assert.Equal(offsets, coins.Select(c => c.transform.position.Z - CreaterZ));
        Assert.All(coins, c =>
        {
            Assert.Equal(new Vector2(2f, 1f), new Vector2(c.transform.position.X, c.transform.position.Y));
            Assert.Equal(Quaternion.Identity, c.transform.rotation);
            Assert.Equal("Coin", c.Name);
        });
        Assert.Empty(Made(ItemType.COLLECTABLE_BALL));
    }

    [Fact]
    public void ExtraBallsUseTheirOwnCountAndSpacing()
    {
        creater.numberOfCollectableBalls = 3;
        creater.collectableBallItemSpace = 5;
        creater.CreateCollectableBalls();
        Assert.Equal(new[] { 0f, 5f, -5f }, Made(ItemType.COLLECTABLE_BALL).Select(b => b.transform.position.Z - CreaterZ));
        Assert.All(Made(ItemType.COLLECTABLE_BALL), b => Assert.Equal("CollectableBall", b.Name));
        Assert.Empty(Made(ItemType.COIN));
    }

    [Fact]
    public void ClearingAKindDestroysItAllAndLeavesTheOtherKindAndTheTemplates()
    {
        creater.CreateCoins();
        creater.CreateCollectableBalls();

        creater.DestroyAllCoinItems();

        Assert.Empty(Made(ItemType.COIN));
        // No count was set in this test, so the 5 comes from the creater's own starting value.
        Assert.Equal(5, Made(ItemType.COLLECTABLE_BALL).Count);
        Assert.False(creater.coinItemPrefab!.IsDestroyed);
        creater.DestroyAllCollectableBallItems();
        Assert.Empty(Made(ItemType.COLLECTABLE_BALL));
        Assert.False(creater.collectableBallItemPrefab!.IsDestroyed);
    }

    [Fact]
    public void ClearingInRangeTakesOnlyItemsWithin20AlongZ()
    {
        // The creater stands at 50, so 30 and 70 are exactly 20 away and are taken, while 29 and
        // 70.5 are 21 and 20.5 away and stay.
        foreach (float z in new[] { 29f, 30f, 50f, 70f, 70.5f })
        {
            // A copy of an inactive template starts inactive, and has to be switched on for the
            // search to find it.
            EngineObject.Instantiate(creater.coinItemPrefab!, new Vector3(0f, 1f, z), Quaternion.Identity).gameObject.SetActive(true);
            EngineObject.Instantiate(creater.collectableBallItemPrefab!, new Vector3(0f, 1f, z), Quaternion.Identity).gameObject.SetActive(true);
        }

        creater.DestroyAllCoinItemsInRange();
        Assert.Equal(new[] { 29f, 70.5f }, Made(ItemType.COIN).Select(c => c.transform.position.Z).Order());
        // The balls stand at the same five places as the coins, so a clear that ignored the kind
        // would show here.
        Assert.Equal(5, Made(ItemType.COLLECTABLE_BALL).Count);

        creater.DestroyAllCollectableBallItemsInRange();
        Assert.Equal(new[] { 29f, 70.5f }, Made(ItemType.COLLECTABLE_BALL).Select(b => b.transform.position.Z).Order());
    }

    [Fact]
    public void WithoutATemplateARowFailsNamingIt()
    {
        creater.coinItemPrefab = null;
        var e = Assert.Throws<InvalidOperationException>(() => creater.CreateCoins());
        Assert.Contains("coin", e.Message);
    }
}
