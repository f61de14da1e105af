// The silhouette of a unit where the scene stands in front of it: drawn only behind what is already drawn and
// never into the depth, in one flat colour, so the hidden figure reads as a shape through the wall. It comes
// after the scene's solid things and before the units themselves (queue 2100), so a unit's own arm or wing in
// front of its body shows no silhouette.
shader MMO/Character/ShadowReal
queue 2050
color _RimColor 0.35 0.75 1 0.7
--- pass behind blend nozwrite zgreater
--- vertex
in vec3 pelk_Position;
uniform mat4 pelk_MatrixMVP;
void main() {
    gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
}
--- fragment
uniform vec4 _RimColor;
out vec4 fragColor;
void main() {
    fragColor = _RimColor;
}
