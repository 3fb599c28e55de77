/*
 * Checks the texts of an item's description without opening the pop-up: durations, shop names and
 * the list of lines for a crop. The lines have fixed positions, so the tests address them by
 * index.
 */
using FernFarm.Game.Core;
using FernFarm.Game.UI.Bag;

namespace FernFarm.Game.Tests.UI.Bag;

public sealed class DescriptionTests
{
    /// <summary>
    /// The unit decides how the value is split: 330 minutes are 5 hours and 30 minutes, 125 seconds
    /// are 2 minutes and 5 seconds. A negative value reads as zero.
    /// </summary>
    [Theory]
    [InlineData(330, TimeUnit.Minutes, "05h 30m")]
    [InlineData(1560, TimeUnit.Minutes, "26h 00m")]      // a day-long crop does not wrap to 02h
    [InlineData(125, TimeUnit.Seconds, "02m 05s")]
    [InlineData(-5, TimeUnit.Minutes, "00h 00m")]
    public void CropDurationsReadInTheSessionsUnit(int value, TimeUnit unit, string text) => Assert.Equal(text, DurationText.Of(value, unit));

    /// <summary>
    /// A key without a shop, such as "9", is given back unchanged, and so is an empty one.
    /// </summary>
    [Theory]
    [InlineData("1", "FarmShop")]
    [InlineData("4", "orchard")]
    [InlineData("9", "9")]
    [InlineData("", "")]
    public void AShopKeyReadsAsItsShop(string key, string shop) => Assert.Equal(shop, DescriptionLines.Shop(key));

    [Fact]
    public void ACropsLinesFollowItsKindAndItsTimesCountInMinutesWithTheServer()
    {
        var w = new BagWorld();
        var chick = w.Session.Master.GetCrop("7")!;           // an animal of two harvests, fed on wheat
        // The second argument is the language, 0 for English here and 1 for Vietnamese below.
        var lines = DescriptionLines.Of(chick, 0, TimeUnit.Minutes, w.Session.Master);

        Assert.Equal("Chick", lines[0]);
        Assert.StartsWith("Harvest time ", lines[2]);
        Assert.EndsWith(": 01h 00m", lines[2]);
        Assert.EndsWith(": 02h 00m", lines[3]);
        Assert.Equal("Number of harvests: 2", lines[4]);
        Assert.Equal("Food: Wheat", lines[5]);
        Assert.Equal("scheduled feeding time: 02h 00m", lines[6]);
        Assert.Equal("Required number of empty plots: 1", lines[7]);
        Assert.Equal("Experience gained: 5 ", lines[8]);

        var carrot = DescriptionLines.Of(w.Session.Master.GetCrop("1")!, 1, TimeUnit.Minutes, w.Session.Master);
        // Carrot has no food line, but its place is kept as null, so the watering time still
        // stands at index 6.
        Assert.Null(carrot[5]);
        Assert.StartsWith("Thời gian tưới nước định kỳ ", carrot[6]);
    }
}
