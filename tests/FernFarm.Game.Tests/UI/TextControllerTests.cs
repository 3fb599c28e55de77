/*
 * Checks the text table behind TextController.Get, where index 0 is English and index 1
 * Vietnamese, along with blanks inside entries and the fallback for unknown languages.
 */
using FernFarm.Game.UI;

namespace FernFarm.Game.Tests.UI;

public class TextControllerTests
{
    [Theory]
    [InlineData(0, "need feeding", "need feeding")]
    [InlineData(1, "cần cho ăn", "cần tưới nước")]
    public void FeedingStatusReadsPerKindAndLanguage(int language, string animal, string tree)
    {
        // English uses one wording for both kinds, so only the Vietnamese row can reveal swapped
        // animal and tree entries.
        Assert.Equal(animal, TextController.Get(TextController.NeedFeedingAnimal, language));
        Assert.Equal(tree, TextController.Get(TextController.NeedFeedingTree, language));
    }

    [Fact]
    public void TrailingBlanksAreKept()
    {
        // The blank before the colon comes from the entry itself; trimming the table would give
        // "Progress: 57 %".
        Assert.Equal("Progress : 57 %", $"{TextController.ProgressComplete[0]}: 57 %");
        Assert.EndsWith(" ", TextController.ScheduledWateringTime[1]);
        Assert.EndsWith(" ", TextController.ExperienceGained[1]);
        Assert.EndsWith(" ", TextController.UsingFertilizer[1]);
    }

    [Fact]
    public void PriceReadsAsAvailableInStore() =>
        Assert.Equal(TextController.AvailableInStore, TextController.Price);

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(7)]
    public void LanguageOutsideTheTableFallsBackToEnglish(int language) =>
        Assert.Equal("Buy", TextController.Get(TextController.Buy, language));
}
