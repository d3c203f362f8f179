using GameModule.BagSystem;
using Holdout.Config;
using Holdout.Online;
using HttpLibrary;
using Tembrel.Time;
using UserData;
using HttpManager = HttpLibrary.HttpManager;

namespace GameModule.Energy;

/// <summary>Works out the energy from the stored count and time whenever it is asked, so that no timer has to run.</summary>
public sealed class EnergyManager : Singleton<EnergyManager>, IEventSender
{
    private const int EnergyId = (int)SpecialConsumable.Energy;

    private readonly EventSubscriber _subscriber = new();

    // Replies that brought a new count, such as a purchase or a run. The regeneration here announces nothing.
    private int _changes;

    public EnergyManager() => _subscriber.Subscribe<EnergyUpdatedEvent>(_ => _changes++);

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    public int Energy => UpdateEnergy();

    /// <summary>Regeneration has reached its cap. Purchases and rewards can go beyond it.</summary>
    public bool IsEnough => Stored >= Constants.EnergyRecoverMax;

    /// <summary>Seconds since the period under way began.</summary>
    public int ElapsedTime => (int)(Now - DB.User.LastEnergyRecoverTime);

    private static ConstConfig Constants => ConfigManager.GetCSVConfig<ConstConfig>();

    private static long Now =>
        TimeManager.IsServerTimeSynced ? TimeManager.ServerTimeUTC : Application.Clock.GetUtcNow().ToUnixTimeSeconds();

    private static int Stored
    {
        get => DB.Consumables.Contents.Get(EnergyId);
        set => DB.Consumables.Contents.Set(EnergyId, value);
    }

    public int UpdateEnergy()
    {
        var periods = ElapsedTime / Constants.EnergyRecoverDuration;
        if (!IsEnough && periods > 0)
        {
            Stored = Math.Min(Constants.EnergyRecoverMax, Stored + periods);
            DB.User.LastEnergyRecoverTime += (long)periods * Constants.EnergyRecoverDuration;
        }
        if (IsEnough)
            DB.User.LastEnergyRecoverTime = Now;
        return Stored;
    }

    /// <summary>Takes the service's count and time, in the background. When that fails, the local ones stay.</summary>
    public void HttpGetEnergy()
    {
        var request = HttpManager.Instance.Prepare("getEnergy").SetMaskEnable(false).SetReconnectEnable(false);
        var sent = _changes;
        request.OnSucceed = data =>
        {
            // A reply that changed the count meanwhile is newer than this one. Regeneration here is not: the service's
            // figure includes it, and is what a countdown's end asks for.
            if (_changes != sent)
                return;
            var old = Stored;
            Stored = data.Read<int>("energy");
            DB.User.LastEnergyRecoverTime = data.Read<long>("lastEnergyRecoverTime");
            this.DispatchEvent(Witness<EnergyUpdatedEvent>._, old, Stored);
            _changes = sent; // its own news, which another resync on its way need not yield to
        };
        request.Send();
    }
}
