/*
 * Checks on Linux that skipping the compose table changes the variable native code reads, while
 * child processes still inherit the player's value.
 */
using System.Diagnostics;
using Voltflip.Desktop;
using Xunit;

namespace Voltflip.Desktop.Tests;

public class ComposeTableTests
{
    [Fact]
    public void The_window_reads_an_empty_compose_table_and_the_programs_it_starts_keep_the_players()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? chosen = Environment.GetEnvironmentVariable(ComposeTable.Variable);

        ComposeTable.SkipForWindow();
        // The second call must leave the same result as the first.
        ComposeTable.SkipForWindow();

        Assert.Equal(string.IsNullOrEmpty(chosen) ? ComposeTable.Empty : chosen, ComposeTable.Native());
        var child = new ProcessStartInfo("true").Environment;
        Assert.Equal(chosen, child.TryGetValue(ComposeTable.Variable, out var given) ? given : null);
    }
}
