#version 330
// Toon shading, vertex stage for many copies of one mesh in one draw: each copy's model matrix comes
// in the instanceTransform attribute, and mvp holds the view and projection only.
in vec3 vertexPosition;
in vec3 vertexNormal;
// Far above the mesh attributes (0 to 7): the instanced draw rewires its slots in the mesh's vertex
// array, which must not take the tangents the outline hull reads.
layout(location = 12) in mat4 instanceTransform;

uniform mat4 mvp;

out vec3 worldPosition;
out vec3 worldNormal;

void main()
{
    worldPosition = (instanceTransform * vec4(vertexPosition, 1.0)).xyz;
    worldNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
    gl_Position = mvp * vec4(worldPosition, 1.0);
}
