#version 330
// Outline hull: the mesh pushed out along its smoothed normals (kept in the tangent attribute, so that
// hard edges stay closed) by _OutlineWidth hundredths of a world unit, drawn from behind.
in vec3 vertexPosition;
in vec4 vertexTangent;

uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 matView;
uniform mat4 matProjection;
uniform float _OutlineWidth;

out vec3 worldPosition;

void main()
{
    vec3 normal = normalize((matNormal * vec4(vertexTangent.xyz, 0.0)).xyz);
    worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz + normal * _OutlineWidth * 0.01;
    gl_Position = matProjection * matView * vec4(worldPosition, 1.0);
}
