#version 330

// The drone camera's picture: cooler, slightly washed colours with scan lines and a dark edge.
// _Effect01 (0..1) is how far the view has opened; _WOverH keeps the edge round on any screen.
in vec2 fragTexCoord;

uniform sampler2D _BlitTexture;
uniform float _Effect01;
uniform float _WOverH;

out vec4 finalColor;

void main()
{
    vec4 picture = texture(_BlitTexture, fragTexCoord);
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    vec3 cool = mix(picture.rgb, vec3(grey * 0.85, grey * 1.0, grey * 1.1), 0.55);
    float lines = 0.92 + 0.08 * step(0.5, fract(gl_FragCoord.y * 0.5));
    vec2 centred = (fragTexCoord - 0.5) * vec2(max(_WOverH, 0.01), 1.0);
    float edge = 1.0 - smoothstep(0.45, 0.95, length(centred));
    float amount = clamp(_Effect01, 0.0, 1.0);
    vec3 drone = cool * lines * mix(0.55, 1.0, edge);
    finalColor = vec4(mix(picture.rgb, drone, amount), picture.a);
}
