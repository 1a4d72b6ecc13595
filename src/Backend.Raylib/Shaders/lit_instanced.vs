#version 330

#define MAX_POINT_LIGHTS 8

// Many copies of one mesh per draw; each instance brings its own matrices and colours.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceModel;
in vec4 instanceColor;
in vec4 instanceGlow;     // emission, and w = 1 when unlit
in vec3 instanceNormal0;  // columns of the normal matrix (unnormalised)
in vec3 instanceNormal1;
in vec3 instanceNormal2;

uniform mat4 matViewProj;
uniform vec3 ambientColor;
uniform vec3 sunDirection;   // the way the sunlight travels
uniform vec3 sunColor;       // colour times intensity; black when there is no sun
uniform int pointCount;
uniform vec3 pointPosition[MAX_POINT_LIGHTS];
uniform vec3 pointColor[MAX_POINT_LIGHTS];
uniform float pointRange[MAX_POINT_LIGHTS];

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
out vec3 lightFront;      // sun and sky light on the side the normals point to
out vec3 lightBack;       // and on the other side, for two-sided surfaces seen from behind
flat out vec4 fragTint;
flat out vec4 fragGlow;

void main()
{
    vec4 world = instanceModel * vec4(vertexPosition, 1.0);
    vec3 n = normalize(mat3(instanceNormal0, instanceNormal1, instanceNormal2) * vertexNormal);
    fragPosition = world.xyz;
    fragNormal = n;
    fragColor = vertexColor;
    fragTint = instanceColor;
    fragGlow = instanceGlow;
    // Sky light from above is a little brighter than bounce light from the ground. The sun and
    // the sky are lit per vertex: every mesh here is fine enough for it, and it keeps the
    // per-pixel work small on software renderers.
    lightFront = ambientColor * (0.8 + 0.2 * n.y) + sunColor * max(dot(n, -sunDirection), 0.0);
    lightBack = ambientColor * (0.8 - 0.2 * n.y) + sunColor * max(dot(-n, -sunDirection), 0.0);
#ifndef PIXEL_LAMPS
    // Lamps light ordinary meshes per vertex too: a per-pixel loop over them costs software
    // renderers more than everything else together.
    for (int i = 0; i < pointCount; i++)
    {
        vec3 d = pointPosition[i] - world.xyz;
        float l = length(d);
        float fall = clamp(1.0 - l / max(pointRange[i], 1e-3), 0.0, 1.0);
        float facing = dot(n, d / max(l, 1e-4));
        vec3 c = pointColor[i] * (fall * fall);
        lightFront += c * max(facing, 0.0);
        lightBack += c * max(-facing, 0.0);
    }
#endif
    gl_Position = matViewProj * world;
}
