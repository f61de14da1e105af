// A soft light that breathes: its colour added to what is behind it, brighter and dimmer over about two seconds.
shader MMO/Character/Glow
queue 3100
color _TintColor 1 0.78 0.35 0.32
--- pass glow additive nozwrite nocull
--- vertex
in vec3 pelk_Position;
in vec3 pelk_Normal;
uniform mat4 pelk_MatrixMVP;
uniform mat4 pelk_WorldToObject;
out vec3 v_normal;
void main() {
    gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
    v_normal = transpose(mat3(pelk_WorldToObject)) * pelk_Normal;
}
--- fragment
in vec3 v_normal;
uniform vec4 _TintColor;
uniform vec4 pelk_Time;
out vec4 fragColor;
void main() {
    float breath = 0.7 + 0.3 * sin(pelk_Time.y * 3.0);
    fragColor = vec4(_TintColor.rgb, _TintColor.a * breath);
}
