/*
 * Checks that a log sink keeps every entry, whole and once, while eight tasks write 5,000 each and
 * the test itself keeps searching it.
 */
using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

public sealed class MemoryLogSinkTests
{
    [Fact]
    public async Task Lines_written_from_many_threads_while_one_reads_are_all_kept()
    {
        var sink = new MemoryLogSink();
        const int threads = 8, lines = 5000;
        var writers = Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < lines; i++) sink.Write(new LogEntry(LogLevel.Info, t + ":" + i));
        })).ToArray();
        var all = Task.WhenAll(writers);
        while (!all.IsCompleted) Assert.False(sink.Contains("never written"));
        await all;
        Assert.Equal(threads * lines, sink.Entries.Count);
        // Each text is "task:index", so 40,000 distinct lines rule out an entry stored twice.
        Assert.Equal(threads * lines, sink.Lines.Distinct().Count());
    }
}
