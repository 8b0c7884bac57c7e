uniform sampler2D uImage;
// One pixel of the picture read, which is the size of the one written.
uniform vec2 uTexel;
uniform float uSharpen;

out vec4 outColour;

ivec2 at, last;

// Whole pixels are read as they are, which a software renderer does several times as fast as a filtered read; the edge of
// the picture repeats its last row and column, as a filtered read would.
vec4 pixel(int x, int y) { return texelFetch(uImage, clamp(at + ivec2(x, y), ivec2(0), last), 0); }

void main()
{
    at = ivec2(gl_FragCoord.xy);
    last = textureSize(uImage, 0) - 1;

    // The mean of the four pixels round each of this pixel's corners. Green stands in for brightness.
    vec4 centre = pixel(0, 0);
    vec4 above = pixel(0, 1), below = pixel(0, -1), left = pixel(-1, 0), right = pixel(1, 0);
    vec4 upperLeft = (centre + above + left + pixel(-1, 1)) * 0.25, lowerRight = (centre + below + right + pixel(1, -1)) * 0.25;
    vec4 upperRight = (centre + above + right + pixel(1, 1)) * 0.25, lowerLeft = (centre + below + left + pixel(-1, -1)) * 0.25;
    float falling = upperLeft.g - lowerRight.g;
    float rising = upperRight.g - lowerLeft.g;

    vec4 smoothed = centre;

    // Most of a picture has no edge to smooth, and whole blocks of pixels that find none skip the blur's reads together.
    if (max(abs(falling), abs(rising)) > 1.0 / 32.0)
    {
        // The nearer an edge is to level or upright, the longer its steps and the further the blur must reach.
        vec2 along = vec2(rising + falling, falling - rising);
        vec2 reach = along / (min(abs(along.x), abs(along.y)) + 0.03) * 0.4;
        reach *= min(1.0, 1.3 / (max(abs(reach.x), abs(reach.y)) + 1e-4));
        vec2 uv = gl_FragCoord.xy * uTexel;
        smoothed = (texture(uImage, uv + reach * uTexel) + texture(uImage, uv - reach * uTexel)) * 0.5;
    }

    // Stretching blurs; a little of each pixel's difference from its neighbours gives the sharpness back. The corners'
    // means, already read, make the blur of the neighbourhood that the pixel is set against.
    smoothed += (centre - (upperLeft + lowerRight + upperRight + lowerLeft) * 0.25) * uSharpen;

    outColour = clamp(smoothed, 0.0, 1.0);
}
