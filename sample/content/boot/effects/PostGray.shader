// The picture drained toward its brightness; _GrayTimes brightens the gray, _Amount blends it in.
shader Q4/Post/PostGray
float _Amount 1
float _GrayTimes 1
--- pass gray nocull nozwrite noztest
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
uniform float _Amount;
uniform float _GrayTimes;
out vec4 fragColor;
void main() {
    vec4 c = texture(_MainTex, v_uv);
    float luma = dot(c.rgb, vec3(0.299, 0.587, 0.114)) * _GrayTimes;
    fragColor = vec4(mix(c.rgb, vec3(luma), clamp(_Amount, 0.0, 1.0)), 1.0);
}
