#version 330

#define MAX_POINT_LIGHTS 8

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
in vec3 lightFront;
in vec3 lightBack;
flat in vec4 fragTint;
flat in vec4 fragGlow;   // emission, and w = 1 when unlit

// Per frame.
uniform vec3 viewPos;
uniform int pointCount;
uniform vec3 pointPosition[MAX_POINT_LIGHTS];
uniform vec3 pointColor[MAX_POINT_LIGHTS];
uniform float pointRange[MAX_POINT_LIGHTS];
uniform int fogEnabled;
uniform vec3 fogColor;
uniform vec2 fogRange;       // start, end distance

out vec4 finalColor;

void main()
{
    vec4 base = fragTint * fragColor;
    vec3 emission = fragGlow.rgb;
    if (fragGlow.w > 0.5)
    {
        finalColor = vec4(base.rgb + emission, base.a);
        return;
    }

    // Triangles run clockwise seen from the side their normals point to, which OpenGL calls
    // the back face here; seeing an OpenGL front face means seeing the back of a two-sided
    // surface (a fence, a leaf), so light that side instead.
    vec3 light = gl_FrontFacing ? lightBack : lightFront;
#ifdef PIXEL_LAMPS
    // Big, sparse meshes (the ground) get their lamps per pixel: their vertices are metres apart.
    {
        vec3 n = normalize(fragNormal);
        if (gl_FrontFacing) n = -n;
        for (int i = 0; i < pointCount; i++)
        {
            vec3 d = pointPosition[i] - fragPosition;
            float l = length(d);
            float fall = clamp(1.0 - l / max(pointRange[i], 1e-3), 0.0, 1.0);
            light += pointColor[i] * (fall * fall) * max(dot(n, d / max(l, 1e-4)), 0.0);
        }
    }
#endif

    vec3 colour = base.rgb * light + emission;
    if (fogEnabled != 0)
    {
        float dist = length(viewPos - fragPosition);
        float span = max(fogRange.y - fogRange.x, 1e-3);
        float keep = clamp((fogRange.y - dist) / span, 0.0, 1.0);
        colour = mix(fogColor, colour, keep);
    }
    finalColor = vec4(colour, base.a);
}
