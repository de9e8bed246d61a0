/*
 * Checks which privacy policy addresses are accepted, both directly and through the command line,
 * and how the accepted one is handed to the system's opener.
 */
using Fruitfall.Desktop.Commands;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class PrivacySettingTests
{
    [Theory]
    [InlineData("https://fruitfall.example/privacy")]
    [InlineData("https://example.org/legal/privacy?lang=en#data")]
    [InlineData("  https://example.org/p  ")]
    public void plain_https_addresses_are_allowed(string address)
    {
        Assert.True(PrivacyPolicy.IsAllowed(address));
    }

    [Fact]
    public void the_default_is_an_allowed_placeholder()
    {
        Assert.True(PrivacyPolicy.IsAllowed(PrivacyPolicy.DefaultAddress));
    }

    /// <summary>
    /// Compares with the address read beforehand, not with the default, so the result does not
    /// depend on what was configured earlier in the process.
    /// </summary>
    [Fact]
    public void a_refused_address_leaves_the_setting_as_it_was()
    {
        string before = PrivacyPolicy.Address;

        Assert.False(PrivacyPolicy.Configure("http://plain.example/privacy"));
        Assert.Equal(before, PrivacyPolicy.Address);
    }

    [Fact]
    public void the_opener_gets_the_address_as_one_argument_even_with_shell_characters()
    {
        // The query holds &, $( ) and ;, which a shell would interpret. The check stops after
        // "b=", leaving open how the rest is escaped.
        var info = PrivacyPolicy.OpenCommand("https://example.org/p?a=1&b=$(reboot);x");

        Assert.False(info.UseShellExecute);
        Assert.Single(info.ArgumentList);
        Assert.StartsWith("https://example.org/p?a=1&b=", info.ArgumentList[0]);
    }

    [Theory]
    [InlineData("--privacy-url https://example.org/privacy", true)]
    [InlineData("--privacy-url http://example.org/privacy", false)]
    [InlineData("--privacy-url file:///etc/passwd", false)]
    public void the_command_line_takes_only_https_addresses(string line, bool accepted)
    {
        // Splitting at the space gives two tokens, the option and its value.
        var parse = CommandLine.Build().Parse(line.Split(' '));

        Assert.Equal(accepted, parse.Errors.Count == 0);
        // The message must mention https, so a parse error with another cause does not pass for a
        // refusal.
        if (!accepted) Assert.Contains(parse.Errors, e => e.Message.Contains("https", StringComparison.Ordinal));
    }
}
