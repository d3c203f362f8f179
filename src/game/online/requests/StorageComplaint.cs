using Holdout.Online;
using HttpLibrary.UI;

namespace HttpLibrary;

/// <summary>What the player is told when the game service could not write its folder: which folder, and what to mend.</summary>
public static class StorageComplaint
{
    public const string Title = "Storage_title";
    public const string Full = "Storage_full";
    public const string Unwritable = "Storage_unwritable";
    public const string Elsewhere = "Storage_elsewhere";

    /// <param name="data">The refusal's data: "storage" is "full" or "unwritable"; "folder" is named by a service on this device.</param>
    public static Complaint Of(JsonObject? data)
    {
        if (data?.Text("folder") is not { Length: > 0 } folder)
            return new Complaint(Title, Elsewhere);
        return new Complaint(Title, data.Text("storage") == "full" ? Full : Unwritable, folder);
    }
}
