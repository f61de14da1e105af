// A cover over a UI picture that the red channel of _RendTex wipes away: 1 covers, 0 shows what lies beneath.
shader Pelk/UI/Fog
texture _RendTex white
--- pass fog blend nocull nozwrite noztest
--- vertex
in vec3 pelk_Position;
in vec2 pelk_TexCoord;
in vec4 pelk_Color;
uniform mat4 pelk_MatrixMVP;
out vec2 v_uv;
out vec4 v_color;
void main() {
    gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
    v_uv = pelk_TexCoord;
    v_color = pelk_Color;
}
--- fragment
in vec2 v_uv;
in vec4 v_color;
uniform sampler2D _MainTex;
uniform sampler2D _RendTex;
out vec4 fragColor;
void main() {
    vec4 c = texture(_MainTex, v_uv) * clamp(v_color, 0.0, 1.0);
    fragColor = vec4(c.rgb, c.a * texture(_RendTex, v_uv).r);
}
