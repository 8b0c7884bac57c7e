/*
 * Replaces the app store with a record that gives a fixed installer and answer, starts the update
 * check and reads its observable result. Begin returns before the result is read, so frames are
 * run in between.
 */
using Marrowdeep.Gameplay.Game.Platform;
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Game.Platform;

public sealed class AppUpdateCheckTests : StoreTest
{
    [Theory]
    [InlineData("", true, false)]
    [InlineData("com.android.vending", null, false)]
    [InlineData("com.android.vending", true, true)]
    public void Only_a_copy_from_the_store_hears_of_an_update_and_a_failed_check_is_none(string from, bool? answer, bool notice)
    {
        Application.Services.Store = new Store(from, answer);

        AppUpdateCheck.Begin();
        RunFrames();

        Assert.Equal(notice, AppUpdateCheck.UpdateAvailable.value);
    }

    private sealed record Store(string Installer, bool? Answer) : IAppStore
    {
        /// <summary>
        /// A null answer becomes a task failed with IOException, which the check must turn into "no
        /// update" rather than let escape.
        /// </summary>
        public Task<bool> IsUpdateAvailableAsync() =>
            Answer is { } answer ? Task.FromResult(answer) : Task.FromException<bool>(new IOException());

        public bool OpenPage(string address) => false;
    }
}
