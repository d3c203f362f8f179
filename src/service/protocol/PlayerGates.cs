namespace Holdout.Service.Protocol;

/// <summary>
/// One gate for each player, so that a player's requests are served one after another while other players' go past: a
/// request that takes several steps of the database keeps its player's rows to itself from the first to the last.
/// </summary>
internal sealed class PlayerGates
{
    private readonly Dictionary<long, Gate> _gates = [];

    private sealed class Gate
    {
        public readonly SemaphoreSlim Semaphore = new(1);
        public int Users;
    }

    /// <summary>Waits until no other request of the player is served; disposing the answer lets the next one in.</summary>
    public async Task<IDisposable> Enter(long player)
    {
        Gate gate;
        lock (_gates)
        {
            if (!_gates.TryGetValue(player, out gate!))
                _gates[player] = gate = new Gate();
            gate.Users++;
        }
        await gate.Semaphore.WaitAsync();
        return new Held(this, player, gate);
    }

    private sealed class Held(PlayerGates gates, long player, Gate gate) : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 1)
                return;
            gate.Semaphore.Release();
            lock (gates._gates)
            {
                if (--gate.Users == 0)
                    gates._gates.Remove(player);
            }
        }
    }
}
