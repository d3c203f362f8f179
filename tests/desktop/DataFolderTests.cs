/*
 * Checks that a claimed data folder refuses a second claim, by its link or its real path, until
 * the first is disposed.
 */
using System.Runtime.Versioning;

namespace Holdout.Desktop.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_folder_named_by_a_link_is_held_whole_whatever_is_taken_out_of_it_and_is_let_go_at_the_end()
    {
        string real = Directory.CreateDirectory(_temp["real"]).FullName;
        string linked = File.CreateSymbolicLink(_temp["linked"], real).FullName;

        using (DataFolder first = DataFolder.Claim(linked))
        {
            // Deleting the lock file must not free the folder while the first claim is held.
            File.Delete(Path.Combine(real, "holdout.lock"));
            foreach (string path in (string[])[linked, real])
                Assert.StartsWith("Another copy is playing from", Assert.Throws<StartupException>(() => DataFolder.Claim(path)).Message);
        }

        // Passes by not throwing, which shows that Dispose released the claim.
        DataFolder.Claim(real).Dispose();
    }
}
