/*
 * Checks small helpers for logging, list access, random picks, guarded callbacks, parsing and path
 * replacement. xUnit builds a new instance for each test case, so each starts with its own
 * TestHost and an empty log. Messages are read back through Lines or, for errors, through
 * TakeErrors.
 */
using Holdout.Engine;
using Holdout.Framework;
using Tembrel.UserLabel;

namespace Holdout.Game.Tests.Framework;

public sealed class HelperTests : IDisposable
{
    private readonly TestHost _host = new();

    /// <summary>
    /// Evaluated anew at each use, so it shows what has been logged up to that moment.
    /// </summary>
    private IEnumerable<string> Lines => _host.Logged.Select(entry => entry.Message);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LogLinesCarryTheirMarks()
    {
        MDebug.Log("ready", MDebug.Color.red);
        MDebug.Log("Net", "ready");
        MDebug.LogArray([4, 5], "Ids");

        string rule = new('=', 16);
        Assert.Equal(
        [
            "#<color=red>ready</color>",
            "#Net#<color=cyan>ready</color>",
            $"#Ids#<color=green>{rule}Int32 List{rule}</color>\n0==>4\n1==>5\n<color=green>{rule}End{rule}</color>",
        ], Lines);
    }

    [Fact]
    public void AFailedAssertionEndsItsCaller()
    {
        // The list is empty, so the null action has to be caught before the loop. The cast gives
        // the null a delegate type.
        Assert.Throws<InvalidOperationException>(() => new List<int>().ForEachReverse((Action<int>?)null));
        Assert.Equal(["##Assert#ForEachReverse action == null"], _host.TakeErrors());
    }

    [Fact]
    public void OutOfRangeAListWarnsAndAnArrayDoesNot()
    {
        Assert.Equal(9, new[] { 1, 2, 3 }.Get(-1, 9));
        Assert.Equal(9, new List<int> { 1, 2, 3 }.Get(3, 9));
        Assert.Equal(["##Warning#<color=yellow>list out of bound!!! count:3 index:3</color>"], Lines);
    }

    [Fact]
    public void RandomPicksFollowTheirWeightsAndLoseNothing()
    {
        // The weights add up to 4, so index 3 is expected in 3/4 of 4000 picks, 3000. The range of
        // 150 either way is over five standard deviations (about 27), which keeps chance failures
        // very rare. Indexes of weight 0 must not appear.
        int[] weights = [0, 1, 0, 3];
        var picks = Enumerable.Range(0, 4000).CountBy(_ => weights.Weight()).ToDictionary();
        Assert.Equal([1, 3], picks.Keys.Order());
        Assert.InRange(picks[3], 2850, 3150);

        List<int> deck = [.. Enumerable.Range(0, 20)];
        deck.Shuffle();
        Assert.NotEqual(deck.Order(), deck);
        Assert.Equal(Enumerable.Range(0, 20), Enumerable.Range(0, 20).Select(_ => deck.PopRandomFast()).Order());
    }

    [Fact]
    public void ACallbackOfADestroyedObjectIsNotCalled()
    {
        var owner = new SceneObject("Owner");
        // The delegate keeps owner as its target after the destruction, so it is not null itself,
        // yet InvokeSafe must report it as such.
        Func<bool> callback = owner.IsAlive;
        Assert.True(callback.InvokeSafe());

        owner.DestroyNow();
        callback.InvokeSafe();

        Assert.StartsWith("#InvokeSafe: act is 'null', please check logic", Assert.Single(_host.TakeErrors()));
    }

    /// <summary>
    /// Leading spaces and exponents are accepted. One unreadable part or a wrong number of parts
    /// makes the whole point zero, so "1:x" gives (0, 0) and not (1, 0).
    /// </summary>
    [Theory]
    [InlineData(" 1.5:-2e0", 1.5f, -2)]
    [InlineData("1.5", 0, 0)]
    [InlineData("1:2:3", 0, 0)]
    [InlineData("1:x", 0, 0)]
    public void APointParsesOrIsZero(string text, float x, float y) => Assert.Equal(new Point2D(x, y), Point2D.Parse(text));

    [Theory]
    [InlineData("a", "b")]
    [InlineData("A", "A")]
    [InlineData("none", "none")]
    public void AMatchedRuleReplacesExactPathsOnly(string path, string expected)
    {
        // Matching respects case, so "A" stays, and a rule whose replacement is null leaves the
        // path as it is.
        var labels = new UserLabelManager(new UserRule { StringReplacements = { ["a"] = "b", ["none"] = null } });
        Assert.Equal(expected, labels.GetReplacement(path));
    }
}
