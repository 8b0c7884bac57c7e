/*
 * Holds the measurements of two bare bodies as hulls, on which Faces and Tailor lay skin and
 * clothes. Man is written out section by section, while Woman has her own trunk and derives the
 * other hulls from his through Hull.With, so a change to his limbs or head reaches her too.
 * Sections must run from the bottom up, because Hull searches them in that order for the pair
 * round a height.
 */
namespace Marrowdeep.Content.Kit.Bodies;

/// <summary>The shape of a bare body round the resting skeleton. The arm and the leg are the right ones.</summary>
public sealed record Physique(Hull Trunk, Hull Neck, Hull Head, Hull Arm, Hull Leg, double HandScale, bool IsFemale)
{
    /// <summary>
    /// The arm and leg hulls are centred on these distances, and Tailor places hands and boots by
    /// them, so a limb and its end move together.
    /// </summary>
    public const double LegX = 0.095, ArmX = 0.2;

    /// <summary>
    /// Static initialisers run in textual order, so these outlines must stay above Man, and Man
    /// above Woman. No outline starts or ends at zero width, so mirroring it leaves a flat front
    /// and back.
    /// </summary>
    private static readonly (double, double)[] Limb = [(0.45, 1), (1, 0.42), (1, -0.42), (0.45, -1)];
    private static readonly (double, double)[] Torso =
        [(0.45, 1), (0.85, 0.72), (1, 0.22), (1, -0.25), (0.85, -0.74), (0.42, -1)];
    /// <summary>
    /// Faces.Hairline holds one height for each of these six points, and Cap reads it by the same
    /// index, so the two must keep equal lengths.
    /// </summary>
    private static readonly (double, double)[] Skull = [(0.6, 1), (0.93, 0.62), (1, 0.18), (1, -0.25), (0.82, -0.72), (0.38, -1)];

    /// <summary>
    /// A negative Back puts the rear of a section in front of the middle: the lowest head section
    /// spans depths 0.04 to 0.098, which leaves the jaw ahead of the neck. The negative Shift at
    /// the top of the arm leans the shoulder in towards the trunk.
    /// </summary>
    public static Physique Man { get; } = new(
        Trunk: new(0, Torso,
        [
            new(0.82, 0.05, 0.05, 0.06), new(0.89, 0.162, 0.09, 0.118), new(0.98, 0.168, 0.1, 0.112),
            new(1.06, 0.148, 0.1, 0.09), new(1.17, 0.152, 0.112, 0.098), new(1.3, 0.172, 0.134, 0.118),
            new(1.4, 0.186, 0.116, 0.12), new(1.458, 0.172, 0.072, 0.096), new(1.518, 0.066, 0.036, 0.07),
        ]),
        Neck: new(0, Limb, [new(1.46, 0.06, 0.056, 0.066), new(1.53, 0.052, 0.048, 0.058), new(1.62, 0.054, 0.05, 0.062)]),
        Head: new(0, Skull,
        [
            new(1.532, 0.038, 0.098, -0.04), new(1.565, 0.07, 0.108, 0.015), new(1.612, 0.086, 0.11, 0.078),
            new(1.67, 0.092, 0.108, 0.104),
            new(1.73, 0.092, 0.11, 0.108), new(1.778, 0.076, 0.088, 0.092), new(1.804, 0.04, 0.042, 0.052),
        ]),
        Arm: new(ArmX, Limb,
        [
            new(0.865, 0.027, 0.032, 0.031), new(0.92, 0.03, 0.036, 0.034), new(1.04, 0.044, 0.05, 0.046),
            new(1.09, 0.043, 0.047, 0.049),
            new(1.13, 0.042, 0.043, 0.055), new(1.17, 0.044, 0.047, 0.05), new(1.27, 0.052, 0.06, 0.057),
            new(1.365, 0.061, 0.066, 0.066), new(1.42, 0.062, 0.064, 0.066, Shift: -0.008),
            new(1.456, 0.04, 0.044, 0.05, Shift: -0.03),
        ]),
        Leg: new(LegX, Limb,
        [
            new(0.06, 0.042, 0.046, 0.052), new(0.16, 0.041, 0.042, 0.046), new(0.34, 0.059, 0.052, 0.078),
            new(0.44, 0.057, 0.06, 0.062),
            new(0.5, 0.06, 0.076, 0.052), new(0.56, 0.064, 0.07, 0.06), new(0.72, 0.08, 0.09, 0.084),
            new(0.87, 0.086, 0.096, 0.106), new(0.97, 0.062, 0.08, 0.092),
        ]),
        HandScale: 1,
        IsFemale: false);

    // The skull above the cheeks is the man's, so that every hair style and helmet fits both.
    public static Physique Woman { get; } = new(
        Trunk: new(0, Torso,
        [
            new(0.83, 0.05, 0.045, 0.06), new(0.89, 0.168, 0.082, 0.126), new(0.98, 0.168, 0.086, 0.118),
            new(1.06, 0.132, 0.08, 0.078),
            new(1.13, 0.118, 0.078, 0.07), new(1.23, 0.134, 0.096, 0.084), new(1.295, 0.15, 0.144, 0.094),
            new(1.39, 0.168, 0.098, 0.098),
            new(1.446, 0.166, 0.056, 0.078), new(1.502, 0.05, 0.03, 0.056),
        ]),
        Neck: Man.Neck.With(section => Slimmed(section, 0.8)),
        Head: Man.Head.With(section => section.Y > 1.65 ? section : section with
        {
            Y = Math.Max(section.Y, 1.542),
            HalfWidth = section.HalfWidth - (1.66 - section.Y) * 0.11,
        }),
        Arm: Man.Arm.With(section => Slimmed(section, 0.79) with
        {
            Y = section.Y > 1.4 ? section.Y - 0.012 : section.Y,
            Shift = section.Shift - (section.Y > 1.2 ? 0.012 : 0),
        }),
        Leg: Man.Leg.With(section => Slimmed(section, double.Lerp(0.84, 1.02, section.Y))),
        HandScale: 0.86,
        IsFemale: true);

    /// <summary>
    /// Scales the thickness and keeps Y and Shift, so joints stay at their heights. The woman's leg
    /// passes a share that grows with height: 0.84 + 0.18 × 0.06 is about 0.85 at the ankle, and
    /// about 1.01 at the top.
    /// </summary>
    private static Section Slimmed(Section section, double share) =>
        section with { HalfWidth = section.HalfWidth * share, Front = section.Front * share, Back = section.Back * share };
}
