// Cells of a UI grid, each showing one tile of _SheetTex. The grid hands every tile over turned on its diagonal;
// the tile is turned back here, so that a picture cut into tiles reads as it was drawn. _Tiles is (columns, rows).
shader Pelk/UI/Sheet
texture _SheetTex white
vector _Tiles 1 1 0 0
--- pass sheet blend nocull nozwrite noztest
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
uniform sampler2D _SheetTex;
uniform vec4 _Tiles;
out vec4 fragColor;
void main() {
    vec2 tile = vec2(1.0) / _Tiles.xy;
    vec2 cell = min(floor(v_uv / tile), _Tiles.xy - 1.0);
    vec2 inside = (v_uv - cell * tile) / tile;
    vec2 uv = (cell + inside.yx) * tile;
    fragColor = texture(_SheetTex, uv) * clamp(v_color, 0.0, 1.0);
}
