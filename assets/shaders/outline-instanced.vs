#version 330
// Outline hull for many copies of one mesh in one draw (see outline.vs and toon-instanced.vs).
in vec3 vertexPosition;
in vec4 vertexTangent;
// Far above the mesh attributes (0 to 7): the instanced draw rewires its slots in the mesh's vertex
// array, which must not take the tangents the outline hull reads.
layout(location = 12) in mat4 instanceTransform;

uniform mat4 mvp;
uniform float _OutlineWidth;

out vec3 worldPosition;

void main()
{
    vec3 normal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexTangent.xyz);
    worldPosition = (instanceTransform * vec4(vertexPosition, 1.0)).xyz + normal * _OutlineWidth * 0.01;
    gl_Position = mvp * vec4(worldPosition, 1.0);
}
