namespace Holdout.Engine.Jobs;

/// <summary>The body of a data-parallel loop. Each index writes only its own outputs and touches no engine state.</summary>
public interface IParallelJob
{
    void Execute(int index);
}

public static class Job
{
    public const int DefaultBatchSize = 16;

    // Below this, waking the workers costs more than the loop does.
    private const int FewestItemsForWorkers = 16_384;

    /// <summary>Runs the job for every index below <paramref name="count"/> and returns when all are done.</summary>
    public static void For<T>(int count, T job, int batchSize = DefaultBatchSize) where T : IParallelJob
    {
        if (count < FewestItemsForWorkers)
            RunBatch(job, 0, count);
        else
            RunOnWorkers(job, count, batchSize);
    }

    private static void RunOnWorkers<T>(T job, int count, int batchSize) where T : IParallelJob => Parallel.For(
        0, (count + batchSize - 1) / batchSize,
        batch => RunBatch(job, batch * batchSize, Math.Min(count, (batch + 1) * batchSize)));

    private static void RunBatch<T>(T job, int start, int end) where T : IParallelJob
    {
        for (int index = start; index < end; index++)
            job.Execute(index);
    }
}
