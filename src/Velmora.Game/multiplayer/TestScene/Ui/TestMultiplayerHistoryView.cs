using System.Globalization;
using _Velmora.Game.App.Bases;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Multiplayer.TestScene.Ui;

#pragma warning disable CS0649 // fields are set in content

/// <summary>
/// The gameplay window's developer readout of the controller's room-state history: per room slot (one label each), how
/// many states it keeps, the newest send id and whose it is ("Slot 1: 15 states, #42 of player 7"). Refreshed each frame when a count or a send id changed.
/// </summary>
public sealed class TestMultiplayerHistoryView : BaseBehaviour
{
    internal Text?[] _slotTexts = Array.Empty<Text?>();

    private readonly List<(int Count, long SendId)> _shown = new();

    /// <summary>The text of one slot's label.</summary>
    public static string Describe(int slot, IReadOnlyList<TestMultiplayerReceivedData> history) =>
        history.Count == 0
            ? string.Format(CultureInfo.InvariantCulture, "Slot {0}: no states", slot)
            : string.Format(CultureInfo.InvariantCulture, "Slot {0}: {1} states, #{2} of player {3}", slot, history.Count, history[0].SendId, history[0].PlayerId);

    protected override void Update()
    {
        TestMultiplayerControllerService? controller = TestMultiplayerControllerService.Instance;
        for (int slot = 0; slot < _slotTexts.Length; slot++)
        {
            IReadOnlyList<TestMultiplayerReceivedData> history = controller?.History(slot) ?? Array.Empty<TestMultiplayerReceivedData>();
            (int, long) now = (history.Count, history.Count == 0 ? -1 : history[0].SendId);
            while (_shown.Count <= slot) _shown.Add((-1, -1));
            if (_shown[slot] == now) continue;
            _shown[slot] = now;
            if (_slotTexts[slot].AliveOrNull() is { } label) label.Value = Describe(slot, history);
        }
    }
}
