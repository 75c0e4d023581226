namespace Engine.RaylibBackend;

/// <summary>
/// The two lit shaders: one object per call (matrices as uniforms, as Raylib's own mesh drawing sets them) and the
/// instanced one (each instance's model matrix and colour as vertex attributes). Both light per vertex with the same
/// sums, so the two paths draw the same pixels; the low-poly parts have flat faces, where per-vertex light is exact.
/// </summary>
static class LitShaders
{
    const string Light = @"
uniform vec3 lightDir;
vec4 lit(vec3 n, vec4 c) {
    float d = max(dot(n, -lightDir), 0.0);
    float sky = 0.5 + 0.5 * n.y;
    return vec4(c.rgb * (0.42 + 0.18 * sky + 0.5 * d), c.a);
}";

    public const string SingleVs = @"#version 330
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matNormal;
uniform vec4 colDiffuse;
out vec4 fragColor;" + Light + @"
void main() {
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = lit(n, colDiffuse * vertexColor);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    public const string InstancedVs = @"#version 330
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
layout(location = 8) in mat4 instanceModel;
layout(location = 12) in vec4 instanceColor;
uniform mat4 viewProj;
out vec4 fragColor;" + Light + @"
void main() {
    // the model's columns are its axes times their scales: dividing by the squared lengths turns the model's
    // 3 x 3 part into its inverse transpose (exact without shear, which the scenes do not use)
    mat3 m = mat3(instanceModel);
    vec3 inv = 1.0 / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
    vec3 n = normalize(m * (vertexNormal * inv));
    fragColor = lit(n, instanceColor * vertexColor);
    gl_Position = viewProj * (instanceModel * vec4(vertexPosition, 1.0));
}";

    public const string Fs = @"#version 330
in vec4 fragColor;
out vec4 finalColor;
void main() { finalColor = fragColor; }";
}
