/*
 * Plays one run of a campaign with a fixed seed and checks in the report and the saved user data
 * that its earnings went into talents and equipment.
 */
using GameModule.EquipmentSystem;
using UserData;

namespace Holdout.Playtest.Tests;

public sealed class CampaignScenario
{
    [Fact]
    public void TheFirstRunOfACampaignIsSpentOnTheHero() => GameSession.Play(static game =>
    {
        var report = CampaignCommand.Play(game, seed: 1, mostRuns: 1);

        Assert.Matches("""^{"cleared":[01],"runs":\[1,0,0,0,0,0],"errors":0}$""", report.ToString());
        Assert.NotEqual(0, DB.User.TalentActive.Count);
        Assert.Contains(EquipmentUnit.WornItems(), item => item.Level > 1);
        // One item is worn for each type of equipment owned.
        Assert.Equal(DB.Equipments.Contents.Values.DistinctBy(item => item.Type).Count(), EquipmentUnit.WornItems().Count());
    });
}
