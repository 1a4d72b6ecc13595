#version 330

// Many objects of one shape per draw; each instance brings its own matrix and colours.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceModel;
in vec4 instanceColor;
in vec4 instanceGlow;     // emission, and w = 1 when unlit

uniform mat4 matViewProj;

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
flat out vec4 fragTint;
flat out vec4 fragGlow;

void main()
{
    vec4 world = instanceModel * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragNormal = transpose(inverse(mat3(instanceModel))) * vertexNormal;
    fragColor = vertexColor;
    fragTint = instanceColor;
    fragGlow = instanceGlow;
    gl_Position = matViewProj * world;
}
