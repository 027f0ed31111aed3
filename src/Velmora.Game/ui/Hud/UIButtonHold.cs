using Velmora.Engine;
using Velmora.Engine.UI;

/// <summary>
/// Repeats its button's click while the button is held: every <see cref="timeBetweenTicks"/> seconds of frame time
/// (the excess over the interval is dropped). The button's own click on release comes on top.
/// </summary>
public sealed class UIButtonHold : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float DEFAULT_TIME_BETWEEN_TICKS = 0.15f;

    public bool isButtonHeld;
    public float timeBetweenTicks = DEFAULT_TIME_BETWEEN_TICKS;
    public float timer;
    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    public void OnPointerDown(PointerEventData eventData) => isButtonHeld = true;

    public void OnPointerUp(PointerEventData eventData)
    {
        isButtonHeld = false;
        timer = 0f;
    }

    protected override void Update()
    {
        if (!isButtonHeld) return;
        timer += Time.DeltaTime;
        if (timer < timeBetweenTicks) return;
        button.AliveOrNull()?.OnClick.Invoke();
        timer = 0f;
    }
}
