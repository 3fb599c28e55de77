using FernFarm.Game.UI;

namespace FernFarm.Game.Tests.UI;

public class TextControllerTests
{
    [Theory]
    [InlineData(0, "need feeding", "need feeding")]
    [InlineData(1, "cần cho ăn", "cần tưới nước")]
    public void FeedingStatusReadsPerKindAndLanguage(int language, string animal, string tree)
    {
        Assert.Equal(animal, TextController.Get(TextController.NeedFeedingAnimal, language));
        Assert.Equal(tree, TextController.Get(TextController.NeedFeedingTree, language));
    }

    [Fact]
    public void TrailingBlanksAreKept()
    {
        Assert.Equal("Progress : 57 %", $"{TextController.Progress_complete[0]}: 57 %");
        Assert.EndsWith(" ", TextController.Scheduled_watering_time[1]);
        Assert.EndsWith(" ", TextController.Experience_gained[1]);
        Assert.EndsWith(" ", TextController.Using_fertilizer[1]);
    }

    [Fact]
    public void PriceReadsAsAvailableInStore() =>
        Assert.Equal(TextController.Available_in_store, TextController.Price);

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(7)]
    public void LanguageOutsideTheTableFallsBackToEnglish(int language) =>
        Assert.Equal("Buy", TextController.Get(TextController.Buy, language));
}
