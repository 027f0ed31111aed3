#version 330

// The image's picture blurred: a 9 × 9 box of samples spread over _xBlur across and _yBlur up and down (texture
// units, so the blur is the same share of the screen in portrait and landscape).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float _xBlur;
uniform float _yBlur;

out vec4 finalColor;

void main()
{
    vec4 sum = vec4(0.0);
    for (int x = -4; x <= 4; x++)
    {
        for (int y = -4; y <= 4; y++)
        {
            vec2 offset = vec2(float(x) * _xBlur, float(y) * _yBlur) * 0.25;
            sum += texture(texture0, fragTexCoord + offset);
        }
    }
    finalColor = (sum / 81.0) * fragColor;
}
