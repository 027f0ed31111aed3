#version 330

// Splat terrain: positions, normals and colours in the engine's world space. The ground is smooth at the scale of
// its triangles (metres), so its light (hemisphere ambient and the sun's diffuse) and its fog are worked out here,
// once a vertex, and blended across each triangle, not once a pixel.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
uniform vec3 cameraPosition;
// Fog: mode 0 none, 1 linear, 2 exponential, 3 exponential squared; params = (density, start, end).
uniform int fogMode;
uniform vec3 fogParams;

out vec3 fragWorldPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
out vec3 fragLight;
out float fragVisibility;
out float fragDistance;

void main()
{
    fragWorldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;

    vec3 n = fragNormal;
    float diffuse = max(dot(n, -normalize(sunDirection)), 0.0);
    vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
    fragLight = ambient + sunColor * diffuse;

    float d = distance(cameraPosition, fragWorldPosition);
    fragDistance = d;
    float visibility = 1.0;
    if (fogMode == 1) visibility = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
    else if (fogMode == 2) visibility = exp(-fogParams.x * d);
    else if (fogMode == 3) visibility = exp(-(fogParams.x * d) * (fogParams.x * d));
    fragVisibility = visibility;

    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
