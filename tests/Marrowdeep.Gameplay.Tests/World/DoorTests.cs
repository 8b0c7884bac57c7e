/*
 * Follows a door's angle over time to check that it can turn back in mid-swing and that a lock
 * blocks opening but not closing.
 */
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.World;

public class DoorTests : StoreTest
{
    [Fact]
    public void ADoorReversesMidwayAndALockOnlyStopsItOpening()
    {
        var door = new SceneObject("Door").Add<Door>();
        door.Interact();
        Run(0.5f);
        Assert.Equal(45f, door.Transform.EulerAngles.Y, 2f);

        door.SetLocked(true);
        door.Close();
        Run(0.5f);
        Assert.Equal(22.5f, door.Transform.EulerAngles.Y, 2f);

        // The door is still closing, so this asks it to open; the lock refuses and the closing
        // runs on to the end.
        door.Interact();
        Run(1f);
        Assert.Equal((false, Quaternion.Identity), (door.IsOpen, door.Transform.LocalRotation));
    }
}
