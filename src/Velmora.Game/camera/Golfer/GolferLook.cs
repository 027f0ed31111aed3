using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Golfer;

#pragma warning disable CS0649 // the fields are set by the content loader

/// <summary>
/// How one golfer looks: a colour per part and a build. The build changes the figure's size (<see cref="Height"/>, a
/// uniform scale of the whole figure and its club, so every clip keeps the club head on the ball) and its girth
/// (<see cref="Girth"/>, the width of the body and limbs only; joints stay where they are).
/// </summary>
public sealed class GolferLook : ContentAsset
{
    public const float DEFAULT_HEIGHT = 1f;
    public const float MIN_HEIGHT = 0.85f;
    public const float MAX_HEIGHT = 1.15f;
    public const float DEFAULT_GIRTH = 1f;
    public const float MIN_GIRTH = 0.8f;
    public const float MAX_GIRTH = 1.35f;

    private Color _skinColor = new(0.87f, 0.68f, 0.53f);
    private Color _hairColor = new(0.25f, 0.17f, 0.1f);
    private Color _capColor = new(0.95f, 0.95f, 0.95f);
    private Color _shirtColor = new(0.15f, 0.3f, 0.6f);
    private Color _trousersColor = new(0.78f, 0.72f, 0.58f);
    private Color _shoesColor = new(0.95f, 0.95f, 0.95f);
    private Color _gloveColor = new(0.97f, 0.97f, 0.97f);
    private Color _gripColor = new(0.1f, 0.1f, 0.1f);
    private Color _shaftColor = new(0.75f, 0.77f, 0.8f);
    private Color _clubHeadColor = new(0.6f, 0.62f, 0.66f);
    /// <summary>Uniform scale of the figure, 1 = 1.78 m tall; MIN_HEIGHT..MAX_HEIGHT.</summary>
    private float _height = DEFAULT_HEIGHT;
    /// <summary>Width factor of the body and limbs, 1 = average; MIN_GIRTH..MAX_GIRTH.</summary>
    private float _girth = DEFAULT_GIRTH;
    /// <summary>A cap over the hair, or the hair alone.</summary>
    private bool _wearsCap = true;

    public float Height => Math.Clamp(_height, MIN_HEIGHT, MAX_HEIGHT);

    public float Girth => Math.Clamp(_girth, MIN_GIRTH, MAX_GIRTH);

    public bool WearsCap => _wearsCap;

    public Color ColorOf(GolferPart part) => part switch
    {
        GolferPart.Skin => _skinColor,
        GolferPart.Hair => _hairColor,
        GolferPart.Cap => _capColor,
        GolferPart.Shirt => _shirtColor,
        GolferPart.Trousers => _trousersColor,
        GolferPart.Shoes => _shoesColor,
        GolferPart.Glove => _gloveColor,
        GolferPart.Grip => _gripColor,
        GolferPart.Shaft => _shaftColor,
        GolferPart.ClubHead => _clubHeadColor,
        _ => Color.White,
    };

    protected override void OnEnable()
    {
        if (_height < MIN_HEIGHT || _height > MAX_HEIGHT || _girth < MIN_GIRTH || _girth > MAX_GIRTH)
            EngineLog.Warning($"GolferLook '{Name}': height {_height} or girth {_girth} is out of range; clamped.");
    }
}
