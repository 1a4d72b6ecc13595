#version 330

// One object per draw; raylib fills mvp, matModel and matNormal.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 objColor;
uniform vec3 objEmission;
uniform int objUnlit;

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
flat out vec4 fragTint;
flat out vec4 fragGlow;   // emission, and w = 1 when unlit

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
    fragColor = vertexColor;
    fragTint = objColor;
    fragGlow = vec4(objEmission, objUnlit != 0 ? 1.0 : 0.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
