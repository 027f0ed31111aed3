namespace Velmora.SoundGen.Dsp;

/// <summary>One-pole low-pass; the high-pass output is the input minus the low-pass one.</summary>
internal struct OnePole
{
    private double _y;
    private double _a;

    public OnePole(double cutoffHz) : this() => SetCutoff(cutoffHz);

    public void SetCutoff(double cutoffHz) => _a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / Signal.Rate);

    public double LowPass(double x) => _y += _a * (x - _y);

    public double HighPass(double x) => x - LowPass(x);
}

/// <summary>
/// State-variable filter (topology-preserving form): stable while its cutoff moves every sample, giving low-pass,
/// band-pass and high-pass outputs of one input.
/// </summary>
internal struct Svf
{
    private double _ic1, _ic2, _a1, _a2, _a3, _k;

    public Svf(double cutoffHz, double q) : this() => Set(cutoffHz, q);

    public void Set(double cutoffHz, double q)
    {
        double fc = Math.Clamp(cutoffHz, 10.0, Signal.Rate * 0.45);
        double g = Math.Tan(Math.PI * fc / Signal.Rate);
        _k = 1.0 / q;
        _a1 = 1.0 / (1.0 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public (double Low, double Band, double High) Process(double x)
    {
        double v3 = x - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        return (v2, v1, x - _k * v1 - v2);
    }

    public double Band(double x) => Process(x).Band;
    public double Low(double x) => Process(x).Low;
    public double High(double x) => Process(x).High;
}
