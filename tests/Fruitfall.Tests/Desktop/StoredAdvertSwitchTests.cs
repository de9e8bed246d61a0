using Fruitfall.Core;
using Fruitfall.Desktop.Commands;

namespace Fruitfall.Tests.Desktop;

public class StoredAdvertSwitchTests
{
    [Theory]
    // chosen by an option or the environment, the stored switch (null: never flipped), what the option asked, adverts on?
    [InlineData(false, null, true, true)]
    [InlineData(false, 0, true, false)]   // switched off in the settings last time: stays off
    [InlineData(false, 1, false, true)]
    [InlineData(true, 0, true, true)]     // --ads house on this run wins over the stored switch
    [InlineData(true, 1, false, false)]   // and so does --ads off
    public void the_settings_advert_switch_holds_across_runs_unless_the_command_line_chooses(bool chosen, int? stored, bool asked, bool on)
    {
        var prefs = PrefStore.InMemory();
        if (stored is int v) prefs.SetInt(DEF.PREF_ADVERTS, v);
        var asks = AdvertSettings.House with { enabled = asked };
        Assert.Equal(on, AdvertOptions.WithStoredSwitch(asks, fromSettings: !chosen, prefs).enabled);
    }
}
