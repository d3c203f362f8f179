namespace Holdout.Engine.Platform;

/// <summary>Pages shown by the system's browser, whose failures are told on the main thread.</summary>
public static class Pages
{
    /// <summary>
    /// Hands the page to the system without waiting for it; <paramref name="onFailed"/> runs at the start of a later frame
    /// when nothing could show it.
    /// </summary>
    public static void Open(string url, Action onFailed) =>
        Runtime.Get<Openings>().Pending.Add((url, Runtime.Current.Host.Device.OpenUrl(url), onFailed));

    private sealed class Openings : FrameSystem
    {
        public List<(string Url, Task<bool> Opened, Action OnFailed)> Pending { get; } = [];

        public override FramePhase Phase => FramePhase.Completions;

        public override void Run()
        {
            // Backwards, so that a callback may open another page.
            for (int i = Pending.Count - 1; i >= 0; i--)
            {
                (string url, Task<bool> opened, Action onFailed) = Pending[i];
                if (!opened.IsCompleted)
                    continue;
                Pending.RemoveAt(i);
                if (opened is { IsCompletedSuccessfully: true, Result: true })
                    continue;
                Log.Info($"Nothing could show the page {url}.");
                Log.Guard(onFailed);
            }
        }
    }
}
