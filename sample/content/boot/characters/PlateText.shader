// The texts of head plates: a distance-field glyph with a dark rim round it, so a name stays legible over grass,
// stone, water and the figures themselves.
shader MMO/UI/PlateText
queue 3000
color _Color 1 1 1 1
color _OutlineColor 0.04 0.05 0.09 0.85
float _OutlineWidth 0.16
--- pass text blend nocull nozwrite noztest
--- vertex
in vec3 pelk_Position;
in vec2 pelk_TexCoord;
in vec4 pelk_Color;
uniform mat4 pelk_MatrixMVP;
uniform vec4 _MainTex_ScaleOffset;
out vec2 v_uv;
out vec4 v_color;
void main() {
    gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
    v_uv = pelk_TexCoord * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
    v_color = pelk_Color;
}
--- fragment
in vec2 v_uv;
in vec4 v_color;
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _OutlineColor;
uniform float _OutlineWidth;
out vec4 fragColor;
void main() {
    float d = texture(_MainTex, v_uv).a;
    float w = max(fwidth(d) * 0.7, 1e-4);
    float fill = smoothstep(0.5 - w, 0.5 + w, d);
    float rim = smoothstep(0.5 - _OutlineWidth - w, 0.5 - _OutlineWidth + w, d);
    vec4 tint = clamp(v_color, 0.0, 1.0) * _Color;
    fragColor = vec4(mix(_OutlineColor.rgb, tint.rgb, fill), max(fill, rim * _OutlineColor.a) * tint.a);
}
