/*
 * Runs loading processes made of float enumerators through LoadingManager and records, in order,
 * the progress events and finish actions they cause.
 */
using Tembrel.EventSystem;
using Tembrel.Loading;

namespace Holdout.Game.Tests.Shell;

public sealed class LoadingManagerTests
{
    [Fact]
    public void ANestedProcessRunsToItsEndAndOnlyChangesArePublished()
    {
        using var host = new TestHost();
        using var subscriber = new EventSubscriber();
        List<string> seen = [];
        subscriber.Subscribe<LoadingProgressUpdated>(evt => seen.Add($"{evt.Progress}"));

        LoadingManager.Instance.CreateLoadingProcess([Step(0.5f, 0.5f), Nesting()], () => seen.Add("done"));
        host.StepFrames(20);

        // Two steps weigh half each: 0.5 of the first is 0.25, its repeat is not published, its
        // end is 0.5. The nested process reports its own 0.1, so progress can fall.
        Assert.Equal(["0.25", "0.5", "0.75", "0.1", "nested done", "1", "done"], seen);

        // The body starts when the manager first advances it, so the inner process is created
        // while the outer one is under way.
        IEnumerator<float> Nesting()
        {
            LoadingManager.Instance.CreateLoadingProcess(Step(0.1f), () => seen.Add("nested done"));
            yield return 0.5f;
        }
    }

    [Fact]
    public void AFinishActionMayStartTheNextProcess()
    {
        using var host = new TestHost();
        int finished = 0;
        LoadingManager manager = LoadingManager.Instance;

        manager.CreateLoadingProcess(Step(), () => manager.CreateLoadingProcess(Step(), () => finished++));
        host.StepFrames(5);

        Assert.Equal(1, finished);
    }

    private static IEnumerator<float> Step(params IEnumerable<float> progress) => progress.GetEnumerator();
}
