// Streaks toward a centre given in picture coordinates (0..1 from the bottom-left); _Amount is their length.
shader Q4/Post/RadialBlur
vector _CenterPos 0.5 0.5 0 0
float _Amount 1
--- pass radial nocull nozwrite noztest
--- vertex
in vec3 pelk_Position;
in vec2 pelk_TexCoord;
uniform mat4 pelk_MatrixMVP;
out vec2 v_uv;
void main() {
    gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
    v_uv = pelk_TexCoord;
}
--- fragment
in vec2 v_uv;
uniform sampler2D _MainTex;
uniform vec4 _CenterPos;
uniform float _Amount;
out vec4 fragColor;
void main() {
    vec2 toCentre = _CenterPos.xy - v_uv;
    vec3 sum = vec3(0.0);
    for (int i = 0; i < 12; i++) {
        float t = float(i) / 11.0;
        sum += texture(_MainTex, v_uv + toCentre * t * 0.3 * _Amount).rgb;
    }
    fragColor = vec4(sum / 12.0, 1.0);
}
