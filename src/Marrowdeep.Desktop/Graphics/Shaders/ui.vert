layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec2 aUv;
layout(location = 2) in vec4 aColour;
layout(location = 3) in vec2 aLocal;
layout(location = 4) in vec4 aShape;
layout(location = 5) in float aSoftness;

uniform mat4 uToClip;

out vec2 vUv;
out vec4 vColour;
out vec2 vLocal;
flat out vec4 vShape;
flat out float vSoftness;

void main()
{
    gl_Position = uToClip * vec4(aPosition, 1.0);
    vUv = aUv;
    vColour = vec4(aColour.rgb * aColour.a, aColour.a);
    vLocal = aLocal;
    vShape = aShape;
    vSoftness = aSoftness;
}
