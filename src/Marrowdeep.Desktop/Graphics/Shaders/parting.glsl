// What is nearer to the lens than the clearance is cut away along a clean edge, which the outline round it follows.
uniform float uClearance;

// An even scatter from 0 to 1 over neighbouring pixels.
float scatter() { return fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))); }

// Only the few things close enough to need it are drawn with this, since a shader that discards is slower throughout.
void partBeforeLens()
{
#ifdef PARTING
    if (1.0 / gl_FragCoord.w < uClearance) discard;
#endif
}
