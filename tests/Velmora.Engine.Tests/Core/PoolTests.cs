/*
 * Follows one ObjectPool through prefill, taking, returning and clearing, with counters in its
 * callbacks to show when each one runs.
 */
using Velmora.Engine.Pooling;

namespace Velmora.Engine.Tests.Core;

public class PoolTests
{
    [Fact]
    public void Pool_prefills_reuses_and_destroys_past_the_idle_maximum()
    {
        int created = 0, taken = 0, returned = 0;
        var destroyed = new List<int>();
        // created++ yields the old value, so the pooled objects are boxed ints 0, 1 and 2, which
        // tell later which one was destroyed.
        var pool = new ObjectPool<object>(() => created++, _ => taken++, _ => returned++, o => destroyed.Add((int)o),
            initialCapacity: 2, maxIdle: 2);
        Assert.Equal(2, created);
        Assert.Equal(2, pool.IdleCount);

        object a = pool.Take(), b = pool.Take(), c = pool.Take();
        Assert.Equal(3, created);
        Assert.Equal(3, pool.ActiveCount);

        pool.Return(a);
        pool.Return(b);
        pool.Return(c); // over the idle maximum: destroyed
        Assert.Equal(new[] { (int)c }, destroyed);
        Assert.Equal(2, pool.IdleCount);
        Assert.Equal(3, taken);
        Assert.Equal(3, returned);
        Assert.Throws<InvalidOperationException>(() => pool.Return(a));

        pool.Clear();
        Assert.Equal(0, pool.IdleCount);
        // One was destroyed when returned over the maximum, and Clear destroyed the two idle ones.
        Assert.Equal(3, destroyed.Count);
    }
}
