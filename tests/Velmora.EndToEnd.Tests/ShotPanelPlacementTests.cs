using System.Numerics;
using Velmora.Desktop.BuiltinHost;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The built-in host's shot panel covers none of the controls and panels of the HUD views it is shown over (the
/// aiming view with its club panel, the flight view, the pin-finder HUD), at any window size: the views' pieces and
/// the panel are all placed by anchors, fractions of the window.
/// </summary>
public class ShotPanelPlacementTests
{
    public static TheoryData<string, string> Pieces() => new()
    {
        { "Templates/Views/Gameplay/GameplayAimingView", "" },
        { "Templates/Views/Gameplay/BallFlightView", "" },
        { "Templates/PinFinder/PinFinderHud", "Aim Canvas Landscape" },
        { "Templates/PinFinder/PinFinderHud", "Shot Canvas Landscape" },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_shot_panel_leaves_every_piece_of_the_view_free(string templateId, string canvas)
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        ContentDatabase content = runner.Runtime.GetModule<ContentModule>().Mount(Velmora.Testing.RepositoryFolder.Content(), new ContentOptions { Strict = true });
        Transform root = content.LoadTemplate(templateId)!.Transform;
        if (canvas.Length > 0) root = root.Children.First(c => c.SceneObject.Name == canvas);

        var checkedPieces = new List<string>();
        foreach (Transform piece in root.Children)
        {
            RectTransform? rect = piece.SceneObject.GetComponent<RectTransform>();
            if (rect is null || rect.SizeDelta != Vector2.Zero || rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One) continue;
            checkedPieces.Add(piece.SceneObject.Name);
            bool overlaps = rect.AnchorMin.X < ShotPanel.PanelMax.X && ShotPanel.PanelMin.X < rect.AnchorMax.X
                && rect.AnchorMin.Y < ShotPanel.PanelMax.Y && ShotPanel.PanelMin.Y < rect.AnchorMax.Y;
            Assert.False(overlaps, $"the shot panel covers {piece.SceneObject.Name} ({rect.AnchorMin} to {rect.AnchorMax})");
        }
        Assert.True(checkedPieces.Count >= 3, "too few pieces checked: " + string.Join(", ", checkedPieces));
        // The middle of the window, where the flight camera keeps the ball, stays free too.
        Assert.True(ShotPanel.PanelMin.X >= 0.625f || ShotPanel.PanelMax.X <= 0.375f || ShotPanel.PanelMin.Y >= 0.65f || ShotPanel.PanelMax.Y <= 0.35f,
            "the shot panel covers the middle of the window");
        if (templateId.EndsWith("GameplayAimingView")) Assert.Contains("ClubPanel", checkedPieces);
    }
}
