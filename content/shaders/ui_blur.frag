#version 330

// The image's picture blurred: nine bilinear samples, a 3 × 3 grid spread over _xBlur across and _yBlur up and
// down (texture units, so the blur is the same share of the screen in portrait and landscape). The picture is a
// small copy of the scene, so each sample already averages several screen pixels.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float _xBlur;
uniform float _yBlur;

out vec4 finalColor;

void main()
{
    vec2 step = vec2(_xBlur, _yBlur) * 0.5;
    vec4 sum = vec4(0.0);
    for (int x = -1; x <= 1; x++)
    {
        for (int y = -1; y <= 1; y++)
        {
            // Corners weigh 1, edges 2, the centre 4 (a small tent).
            float weight = float((2 - abs(x)) * (2 - abs(y)));
            sum += texture(texture0, fragTexCoord + vec2(float(x), float(y)) * step) * weight;
        }
    }
    finalColor = (sum / 16.0) * fragColor;
}
