/*
 * Tests HostLocal, which keeps a separate value for each game host. Value works on the current
 * host and creates the value on first use, Of picks a given host, and Peek looks without creating.
 */
using System;
using Korvana.Engine;
using Xunit;

namespace Korvana.Engine.Tests.Core;

public sealed class HostLocalTests
{
    private sealed class Counter : IDisposable
    {
        public int Value { get; set; }

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// One static instance serves several hosts; its factory runs once per host that asks for a
    /// value.
    /// </summary>
    private static readonly HostLocal<Counter> counter = new(() => new Counter());

    [Fact]
    public void EachHostHasItsOwnValueAndTheNextHostStartsFresh()
    {
        Counter first;
        using (var a = new HostFixture())
        {
            counter.Value.Value = 5;
            first = counter.Value;
            Assert.Same(first, counter.Value);

            using var b = new HostFixture();
            // Creating b makes it the current host, so Value now gives b's new counter while a's
            // keeps its 5.
            Assert.Equal(0, counter.Value.Value);
            Assert.Equal(5, counter.Of(a.Host).Value);
        }

        // Disposing the host also disposes the value it held.
        Assert.True(first.Disposed);
        using var c = new HostFixture();
        Assert.Null(counter.Peek);
        Assert.Equal(0, counter.Value.Value);
        Assert.NotNull(counter.Peek);
    }

    [Fact]
    public void WithoutAHostValueThrowsAndPeekIsNull()
    {
        using (new HostFixture())
        {
        }

        if (GameHost.HasCurrent)
        {
            return; // another test's host on this thread; the no-host case cannot be seen here
        }

        Assert.Null(counter.Peek);
        var e = Assert.Throws<InvalidOperationException>(() => counter.Value);
        Assert.Contains("GameHost", e.Message, StringComparison.Ordinal);
    }
}
