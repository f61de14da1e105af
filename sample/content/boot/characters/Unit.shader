// The look of a unit's parts: lit, textured and tinted, faded by _AlphaScale. Below 1 the part is drawn among the
// transparent things (see-through under a tree's crown: 0.2); at 1 it is solid again. Units draw after the
// scene's solid things, so that their silhouettes (queue 2050) see only what the scene hides.
shader MMO/Character/Unit
queue 2100
fade _AlphaScale
texture _MainTex white
color _Color 1 1 1 1
float _AlphaScale 1
--- pass base
--- vertex
in vec3 pelk_Position;
in vec3 pelk_Normal;
in vec2 pelk_TexCoord;
uniform mat4 pelk_MatrixMVP;
uniform mat4 pelk_WorldToObject;
uniform vec4 _MainTex_ScaleOffset;
out vec2 v_uv;
out vec3 v_normal;
void main() {
    gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
    v_uv = pelk_TexCoord * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
    v_normal = transpose(mat3(pelk_WorldToObject)) * pelk_Normal;
}
--- fragment
in vec2 v_uv;
in vec3 v_normal;
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _AlphaScale;
uniform vec3 pelk_LightDirection;
uniform vec4 pelk_LightColor;
uniform vec4 pelk_AmbientColor;
out vec4 fragColor;
void main() {
    vec3 n = normalize(v_normal);
    vec3 light = pelk_AmbientColor.rgb + pelk_LightColor.rgb * max(dot(n, -pelk_LightDirection), 0.0);
    vec4 albedo = texture(_MainTex, v_uv) * _Color;
    fragColor = vec4(albedo.rgb * light, albedo.a * _AlphaScale);
}
