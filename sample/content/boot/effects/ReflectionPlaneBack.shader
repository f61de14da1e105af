// The opaque backing under a mirror, in one flat colour.
shader vq/Environment/ ReflectionPlaneBack
queue 2000
color _Color 0.08 0.09 0.12 1
--- pass back
--- vertex
in vec3 pelk_Position;
uniform mat4 pelk_MatrixMVP;
void main() {
    gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
}
--- fragment
uniform vec4 _Color;
out vec4 fragColor;
void main() {
    fragColor = vec4(_Color.rgb, 1.0);
}
