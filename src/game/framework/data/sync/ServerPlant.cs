using Tembrel.DataCenter.Utility;

namespace Tembrel.DataCenter.AssemblyPlant;

/// <summary>
/// Gathers one model's changes into batches and posts them one at a time, oldest first, until each is accepted.
/// Without a data-sync login it drops every change; progress then travels with the feature requests alone.
/// </summary>
public sealed class ServerPlant(IDispatchServlet dispatchServlet, string dbName)
{
    private const float RetrySeconds = 10;

    // With an empty key the store keeps nothing, so unsent batches end with the process.
    private const string DispatchQueueStorageKey = "";

    private readonly Dictionary<string, object?> _dataCache = [];
    private readonly List<DataInfo> _queueCache = [];
    private DataInfo? _curDispatch;
    private bool _sending;
    private bool _openDequeue;
    private int _dequeueCallBackID;

    /// <summary>Seconds from a change to its batching.</summary>
    public static float DataSendIntervalTime { get; set; } = 0.2f;

    public void AddDataCache(string key, object? value)
    {
        if (dispatchServlet.Logined)
            _dataCache[key] = value;
    }

    public void Send(string key, object? value)
    {
        AddDataCache(key, value);
        Send();
    }

    public void Send()
    {
        if (_sending)
            return;
        _sending = true;
        AppUtil.DelayCallBack.Add(DataSendIntervalTime, PushQueue);
    }

    public void DequeueEnabled()
    {
        if (!_openDequeue)
            Dequeue();
    }

    private void PushQueue()
    {
        _sending = false;
        if (_dataCache.Count == 0)
            return;
        if (_queueCache.Count == 0 || _queueCache[^1] == _curDispatch)
            _queueCache.Add(new DataInfo());
        _queueCache[^1].data.Merge(_dataCache);
        _dataCache.Clear();
        StoreQueue();
        DequeueEnabled();
    }

    private void Dequeue()
    {
        AppUtil.DelayCallBack.Remove(_dequeueCallBackID);
        _openDequeue = _queueCache.Count > 0 && dispatchServlet.Logined;
        if (!_openDequeue)
            return;
        _curDispatch = _queueCache[0];
        dispatchServlet.Post(dbName, _curDispatch, OnPosted);
    }

    private void OnPosted(bool accepted)
    {
        if (!accepted)
        {
            _dequeueCallBackID = AppUtil.DelayCallBack.Add(RetrySeconds, Dequeue);
            return;
        }

        _queueCache.RemoveAt(0);
        _curDispatch = null;
        StoreQueue();
        Dequeue();
    }

    private void StoreQueue() => PrefsStoreOperator.SetObject(DispatchQueueStorageKey, _queueCache);
}
