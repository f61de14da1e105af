// A swirl about a centre (xy of _CenterRadius, picture coordinates) within an oval of radii zw; it turns by
// _Angle times the seconds since _TimeOffset (counted from the scene's load) times _TimeScale, most at the centre.
shader Q4/Post/Twist
vector _CenterRadius 0.5 0.5 0.3 0.3
float _Angle 1
float _TimeScale 5
float _TimeOffset 0
--- pass twist nocull nozwrite noztest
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
uniform vec4 _CenterRadius;
uniform float _Angle;
uniform float _TimeScale;
uniform float _TimeOffset;
uniform float pelk_SceneTime;
out vec4 fragColor;
void main() {
    vec2 radii = max(abs(_CenterRadius.zw), vec2(1e-4));
    vec2 offset = v_uv - _CenterRadius.xy;
    float d = length(offset / radii);
    float weight = 1.0 - smoothstep(0.0, 1.0, d);
    float turn = _Angle * (pelk_SceneTime - _TimeOffset) * _TimeScale * weight * weight;
    float s = sin(turn), c = cos(turn);
    vec2 turned = vec2(c * offset.x - s * offset.y, s * offset.x + c * offset.y);
    fragColor = vec4(texture(_MainTex, _CenterRadius.xy + turned).rgb, 1.0);
}
