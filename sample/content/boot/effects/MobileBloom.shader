// The mobile glow, pass by number: 0 adds the glow (_Bloom) to the picture, 1 keeps what is brighter than
// _Parameter.w at a lower size, 5 does so tinted red for a pain flash, 2 and 3 blur across and down, 7 blurs
// both ways in one pass. 4 and 6 copy. _Parameter is (colour-mix blend / 4, amount, 0, threshold).
shader Q4/Post/MobileBloom
color _ColorMix 1 1 1 1
vector _Parameter 0.0625 1 0 0.5
--- pass composite nocull nozwrite noztest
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
uniform sampler2D _Bloom;
uniform vec4 _ColorMix;
uniform vec4 _Parameter;
out vec4 fragColor;
void main() {
    vec4 c = texture(_MainTex, v_uv);
    vec3 glow = texture(_Bloom, v_uv).rgb;
    glow = mix(glow, glow * _ColorMix.rgb, clamp(_Parameter.x * 4.0, 0.0, 1.0));
    fragColor = vec4(c.rgb + glow * _Parameter.y, c.a);
}
--- pass down nocull nozwrite noztest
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
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Parameter;
out vec4 fragColor;
void main() {
    vec2 d = _MainTex_TexelSize.xy * 0.5;
    vec3 c = (texture(_MainTex, v_uv + vec2(-d.x, -d.y)).rgb + texture(_MainTex, v_uv + vec2(d.x, -d.y)).rgb
        + texture(_MainTex, v_uv + vec2(-d.x, d.y)).rgb + texture(_MainTex, v_uv + vec2(d.x, d.y)).rgb) * 0.25;
    vec3 bright = max(c - vec3(_Parameter.w), vec3(0.0));
    fragColor = vec4(bright, 1.0);
}
--- pass across nocull nozwrite noztest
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
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Parameter;
out vec4 fragColor;
void main() {
    vec2 step = vec2(1.0, 0.0) * _MainTex_TexelSize.xy * max(_Parameter.y, 0.25) * 2.0;
    vec3 sum = texture(_MainTex, v_uv).rgb * 0.2270270;
    sum += (texture(_MainTex, v_uv + step * 1.3846154).rgb + texture(_MainTex, v_uv - step * 1.3846154).rgb) * 0.3162162;
    sum += (texture(_MainTex, v_uv + step * 3.2307692).rgb + texture(_MainTex, v_uv - step * 3.2307692).rgb) * 0.0702703;
    fragColor = vec4(sum, 1.0);
}
--- pass down nocull nozwrite noztest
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
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Parameter;
out vec4 fragColor;
void main() {
    vec2 step = vec2(0.0, 1.0) * _MainTex_TexelSize.xy * max(_Parameter.y, 0.25) * 2.0;
    vec3 sum = texture(_MainTex, v_uv).rgb * 0.2270270;
    sum += (texture(_MainTex, v_uv + step * 1.3846154).rgb + texture(_MainTex, v_uv - step * 1.3846154).rgb) * 0.3162162;
    sum += (texture(_MainTex, v_uv + step * 3.2307692).rgb + texture(_MainTex, v_uv - step * 3.2307692).rgb) * 0.0702703;
    fragColor = vec4(sum, 1.0);
}
--- pass copy4 nocull nozwrite noztest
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
out vec4 fragColor;
void main() {
    fragColor = texture(_MainTex, v_uv);
}
--- pass tinted nocull nozwrite noztest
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
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Parameter;
out vec4 fragColor;
void main() {
    vec2 d = _MainTex_TexelSize.xy * 0.5;
    vec3 c = (texture(_MainTex, v_uv + vec2(-d.x, -d.y)).rgb + texture(_MainTex, v_uv + vec2(d.x, -d.y)).rgb
        + texture(_MainTex, v_uv + vec2(-d.x, d.y)).rgb + texture(_MainTex, v_uv + vec2(d.x, d.y)).rgb) * 0.25;
    vec3 bright = max(c - vec3(_Parameter.w), vec3(0.0));
    float luma = dot(c, vec3(0.299, 0.587, 0.114));
    fragColor = vec4(bright * vec3(1.0, 0.35, 0.35) + vec3(0.35 * luma + 0.15, 0.0, 0.0), 1.0);
}
--- pass copy6 nocull nozwrite noztest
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
out vec4 fragColor;
void main() {
    fragColor = texture(_MainTex, v_uv);
}
--- pass both nocull nozwrite noztest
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
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Parameter;
out vec4 fragColor;
void main() {
    vec2 d = _MainTex_TexelSize.xy * max(_Parameter.y, 0.25) * 3.0;
    vec3 sum = texture(_MainTex, v_uv).rgb * 0.25;
    sum += (texture(_MainTex, v_uv + vec2(d.x, 0.0)).rgb + texture(_MainTex, v_uv - vec2(d.x, 0.0)).rgb
        + texture(_MainTex, v_uv + vec2(0.0, d.y)).rgb + texture(_MainTex, v_uv - vec2(0.0, d.y)).rgb) * 0.125;
    sum += (texture(_MainTex, v_uv + d).rgb + texture(_MainTex, v_uv - d).rgb
        + texture(_MainTex, v_uv + vec2(d.x, -d.y)).rgb + texture(_MainTex, v_uv + vec2(-d.x, d.y)).rgb) * 0.0625;
    fragColor = vec4(sum, 1.0);
}
