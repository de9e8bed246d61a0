using System.Diagnostics;
using Fruitfall.Core;
using Fruitfall.Desktop.Commands;

namespace Fruitfall.Tests.Desktop;

/// <summary>A child process saving preferences is killed at random moments; the file is always a whole save.</summary>
public sealed class PrefsKillTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "fruitfall-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void a_write_killed_at_any_moment_leaves_the_old_state_or_the_new()
    {
        var random = new Random(20261224);
        int lastSaved = 0;
        for (int round = 0; round < 20; round++)
        {
            int printed = KillWhileWriting(random.Next(0, 40));
            var store = PrefStore.Open(dir, new GameLog());
            int step = store.GetInt(PrefsWriterCommand.StepKey, 0);

            // Every step printed was saved; the kill may fall after a save and before its line.
            Assert.InRange(step, Math.Max(lastSaved, printed), Math.Max(lastSaved, printed) + 1);
            Assert.Equal(step == 0 ? "" : PrefsWriterCommand.Payload(step), store.GetString(PrefsWriterCommand.PayloadKey));
            Assert.Null(store.TakeNotice());
            Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
            lastSaved = step;
        }
        Assert.True(lastSaved > 20, $"only {lastSaved} saves in 20 rounds: the kills came before any writing");
    }

    // Starts the writer, lets it save for a moment after its first save, kills it; the last step it printed.
    private int KillWhileWriting(int milliseconds)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(DesktopProcess.DllPath);
        start.ArgumentList.Add("prefs-writer");
        start.ArgumentList.Add(dir);
        using var p = Process.Start(start)!;
        int last = 0;
        var firstSave = new TaskCompletionSource();
        p.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out int n)) { Volatile.Write(ref last, n); firstSave.TrySetResult(); }
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // A safety net for a writer that never starts, not a speed check.
        Assert.True(firstSave.Task.Wait(60_000), "the writer saved nothing within a minute");
        Thread.Sleep(milliseconds);
        p.Kill();
        p.WaitForExit();
        return Volatile.Read(ref last);
    }
}
