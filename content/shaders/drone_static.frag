#version 330

// The drone's switching static: noise over the picture, full at _Effect01 0 and gone at 1.
in vec2 fragTexCoord;

uniform sampler2D _BlitTexture;
uniform float _Effect01;
uniform float _HorizontalOffset;

out vec4 finalColor;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
}

void main()
{
    float amount = 1.0 - clamp(_Effect01, 0.0, 1.0);
    vec2 shifted = fragTexCoord + vec2(amount * 0.02 * sin(fragTexCoord.y * 120.0 + _HorizontalOffset), 0.0);
    vec4 picture = texture(_BlitTexture, shifted);
    float noise = hash(floor(gl_FragCoord.xy * 0.5) + vec2(_Effect01 * 91.0, _Effect01 * 37.0));
    finalColor = vec4(mix(picture.rgb, vec3(noise), amount * 0.85), picture.a);
}
