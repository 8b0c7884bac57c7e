uniform sampler2D uImage;

in vec2 vUv;
in vec4 vColour;
in vec2 vLocal;
flat in vec4 vShape; // half width, half height, corner radius, rim width (0 when solid)
flat in float vSoftness;

out vec4 outColour;

// Negative inside the box.
float distanceToRoundedBox(vec2 point, vec2 halfSize, float radius)
{
    vec2 corner = abs(point) - halfSize + radius;
    return length(max(corner, 0.0)) + min(max(corner.x, corner.y), 0.0) - radius;
}

void main()
{
    float edge = distanceToRoundedBox(vLocal, vShape.xy, vShape.z);
    if (vShape.w > 0.0) edge = max(edge, -edge - vShape.w);

    float pixel = length(dFdx(vLocal));
    float coverage = clamp(0.5 - edge / max(pixel, vSoftness), 0.0, 1.0);
    if (vSoftness > 0.0) coverage = smoothstep(0.0, 1.0, coverage);

    outColour = texture(uImage, vUv) * vColour * coverage;
}
