using System.Text;
using System.Text.Json;
using Tembrel.DataCenter.AssemblyPlant;

namespace Tembrel.DataCenter;

/// <summary>The registry of the player's data models, and their way to a data-sync endpoint.</summary>
public sealed class DataManager : IDispatchServlet
{
    private readonly OrderedDictionary<string, IAssemble> _assembles = [];
    private string _token = "";
    private string _urlHot = "";

    public static DataManager I { get; } = new();

    /// <summary>By model name, in the order of creation.</summary>
    public IReadOnlyDictionary<string, IAssemble> Assembles => _assembles;

    public IPlantCreator PlantCreator => field ??= new DefaultPlantCreator();

    public bool Logined { get; private set; }

    /// <param name="name">The first part of the model's store keys; by default its class name.</param>
    public T Create<T>(string name = "") where T : DataModel, new()
    {
        var assembler = new AssembleDB<T>(this, PlantCreator.CreateStoragePlant(name), name);
        _assembles.Add(assembler.DBName, assembler);
        return assembler.RawData;
    }

    public void LoadLocalData()
    {
        foreach (IAssemble assembler in _assembles.Values)
            assembler.ReadLocalData();
    }

    public void Post(string dbname, DataInfo info, Action<bool> cbFinish)
    {
        string body = Json.Serialize(info.data.ToDictionary(change => $"{dbname}.{change.Key}", change => change.Value));
        Dictionary<string, string> headers = new()
        {
            ["client-version"] = Application.Version,
            ["Content-Type"] = "application/json",
            ["Authorization"] = $"Bearer {_token}",
        };
        var call = new HttpCall(_urlHot) { Headers = headers, Body = Encoding.UTF8.GetBytes(body) };
        HttpManager.Post(call, reply => cbFinish(IsAccepted(reply)));
    }

    /// <summary>Starts posting the models' changes. The game leaves this off: its service has no data-sync endpoint.</summary>
    internal void Connect(string url, string token) => (_urlHot, _token, Logined) = (url, token, true);

    private static bool IsAccepted(HttpReply? reply)
    {
        try
        {
            return reply is not null && Json.Deserialize<DataInfo>(reply.Text)?.code == DataInfo.Success;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
