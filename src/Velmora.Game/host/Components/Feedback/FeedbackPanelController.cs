using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace _Velmora.Game.Host.Components;

/// <summary>
/// A row of feedback buttons, each with its picture (matched by index). A click fills the clicked picture with a
/// short punch of its scale and empties the others; the panel itself sends nothing to the host.
/// </summary>
public sealed class FeedbackPanelController : Behaviour
{
    /// <summary>The punch of a clicked picture: a tenth larger, over half a second, three oscillations.</summary>
    public static readonly Vector3 Punch = new(1.1f, 1.1f, 1.1f);
    public const float PunchSeconds = 0.5f;
    public const int PunchVibrato = 3;
    public const float PunchElasticity = 0.1f;

    internal Sprite? filledImage;
    internal Sprite? emptyImage;
    internal List<Image?> feedbackImages = new();
    internal List<Button?> feedbackButtons = new();

    protected override void Awake()
    {
        for (int i = 0; i < feedbackButtons.Count; i++)
        {
            Button? button = feedbackButtons[i];
            if (button.IsNull()) continue;
            int index = i;
            button.OnClick.AddListener(() => OnFeedbackButtonClicked(index));
        }
    }

    protected override void OnDestroy()
    {
        foreach (Button? button in feedbackButtons) if (button.IsAlive()) button.OnClick.RemoveAllListeners();
    }

    protected override void OnDisable()
    {
        foreach (Image? image in feedbackImages)
        {
            if (image.IsNull()) continue;
            image.Transform.KillTweens();
            image.Sprite = emptyImage.AliveOrNull();
        }
    }

    public void OnFeedbackButtonClicked(int index)
    {
        for (int i = 0; i < feedbackImages.Count; i++)
        {
            Image? image = feedbackImages[i];
            if (image.IsNull()) continue;
            image.Transform.KillTweens();
            image.Transform.LocalScale = Vector3.One;
            if (i == index)
            {
                image.Sprite = filledImage.AliveOrNull();
                image.Transform.PunchScale(Punch, PunchSeconds, PunchVibrato, PunchElasticity);
            }
            else
            {
                image.Sprite = emptyImage.AliveOrNull();
            }
        }
    }
}
