#version 330

// The drone's viewfinder: corner brackets, a centre cross and a row of tick marks along the bottom.
// _Scale sizes the marks to the screen (0.3 portrait, 0.8 landscape), _Spacing sets how many ticks fit.
in vec2 fragTexCoord;

uniform float _Scale;
uniform float _Spacing;

out vec4 finalColor;

float box(vec2 p, vec2 lo, vec2 hi)
{
    return step(lo.x, p.x) * step(p.x, hi.x) * step(lo.y, p.y) * step(p.y, hi.y);
}

void main()
{
    vec2 uv = fragTexCoord;
    float s = max(_Scale, 0.05);
    float t = 0.006;          // line thickness
    float arm = 0.06 * s + 0.04;
    float m = 0.06;           // margin from the edges
    float a = 0.0;
    // Corner brackets.
    vec2 q = vec2(min(uv.x, 1.0 - uv.x), min(uv.y, 1.0 - uv.y));
    a = max(a, box(q, vec2(m, m), vec2(m + arm, m + t)));
    a = max(a, box(q, vec2(m, m), vec2(m + t, m + arm)));
    // Centre cross with a gap.
    vec2 c = abs(uv - 0.5);
    float len = 0.03 * s + 0.02;
    a = max(a, box(c, vec2(0.008, 0.0), vec2(0.008 + len, t * 0.5)));
    a = max(a, box(c, vec2(0.0, 0.008), vec2(t * 0.5, 0.008 + len)));
    // Tick marks along the bottom.
    float count = max(_Spacing, 1.0) + 8.0;
    float tick = step(fract(uv.x * count), 0.12) * box(uv, vec2(0.25, m), vec2(0.75, m + 0.02));
    a = max(a, tick);
    finalColor = vec4(0.92, 0.97, 0.92, a * 0.85);
}
