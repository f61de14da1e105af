// The mirror over a reflective surface: the reflection camera's picture, read where the pixel lies on the
// screen. That camera is rolled half a turn rather than mirrored, so the picture is read with x turned back.
shader vq/Environment/ReflectionPlane
queue 2999
float _Reflectivity 0.5
--- pass mirror blend nozwrite
--- vertex
in vec3 pelk_Position;
uniform mat4 pelk_MatrixMVP;
void main() {
    gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
}
--- fragment
uniform sampler2D _ReflectionMap;
uniform vec4 pelk_ScreenSize;
uniform float _Reflectivity;
out vec4 fragColor;
void main() {
    vec2 screen = gl_FragCoord.xy * pelk_ScreenSize.zw;
    vec3 mirrored = texture(_ReflectionMap, vec2(1.0 - screen.x, screen.y)).rgb;
    fragColor = vec4(mirrored, clamp(_Reflectivity, 0.0, 1.0));
}
