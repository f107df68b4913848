/*
 * Checks that SceneHost raises BackgroundChanged only when the state really changes, with the new
 * state as its argument.
 */
namespace Vornak.Engine.Tests.Hosting;

public sealed class BackgroundTests
{
    [Fact]
    public void Going_to_the_background_and_back_is_reported_once_per_change()
    {
        var host = new SceneHost();
        var seen = new List<bool>();
        host.BackgroundChanged += seen.Add;

        // A new host already counts as in the foreground, so this call raises nothing.
        host.SetInBackground(false);
        host.SetInBackground(true);
        host.SetInBackground(true);
        host.SetInBackground(false);

        Assert.Equal([true, false], seen);
        Assert.False(host.InBackground);
    }
}
