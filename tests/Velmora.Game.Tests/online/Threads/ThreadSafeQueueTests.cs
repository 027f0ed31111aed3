/*
 * Checks ThreadSafeQueue as an object pool, from a single thread: it is filled by the creator at
 * construction, hands items out first in, first out, clears an item when it is pushed back and
 * remembers its highest count.
 */
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.Executors;

namespace Velmora.Game.Tests.Online.Threads;

public sealed class ThreadSafeQueueTests
{
    private sealed class Item : ICleanableProvider
    {
        public int Clears;
        public void Clear() => Clears++;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void APopOfAnEmptyPool_MakesAnItemFromTheCreator_OnlyWhenAsked(bool mustCreateWhenEmpty, bool expectItem)
    {
        int made = 0;
        // One item is made up front, so the first Pop succeeds in both rows. The second finds the
        // pool empty and raises the count of made items to 2 just where creation is allowed.
        var queue = new ThreadSafeQueue<Item>(false, 1, () => { made++; return new Item(); }, mustCreateWhenEmpty);

        Assert.NotNull(queue.Pop());
        Assert.Equal(expectItem, queue.Pop() is not null);
        Assert.Equal(expectItem ? 2 : 1, made);
    }

    [Fact]
    public void ItemsComeOutInOrder_AreClearedOnPush_AndThePeakIsKept()
    {
        var queue = new ThreadSafeQueue<Item>(true, 5, () => new Item(), false);
        Assert.Equal((5, 5), (queue.Count, queue.HasMaxCount));
        Item a = queue.Pop()!, b = queue.Pop()!;

        queue.Push(b);
        queue.Push(a);
        // Two items went out and came back, so the count is 5 again and the peak has not moved;
        // the next push makes it 6.
        Assert.Equal(5, queue.HasMaxCount);
        queue.Push(new Item());

        Assert.Equal(6, queue.HasMaxCount);
        Assert.Equal(1, b.Clears);
        // Three of the first five items are still ahead of b and a, and must come out before them.
        for (int i = 0; i < 3; i++) queue.Pop();
        Assert.Same(b, queue.Pop());
        Assert.Same(a, queue.Pop());
    }
}
