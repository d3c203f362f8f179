namespace Tembrel.DataCenter.AssemblyPlant;

/// <summary>A batch of changes on its way out, or the data-sync endpoint's reply.</summary>
public sealed class DataInfo
{
    public const int Success = 1;

    public int code;
    public Dictionary<string, object?> data = [];
}

/// <summary>Carries batches of changes to the data-sync endpoint.</summary>
public interface IDispatchServlet
{
    bool Logined { get; }

    void Post(string dbname, DataInfo info, Action<bool> cbFinish);
}
