global using Marrowdeep.Content.Kit;
global using Marrowdeep.Content.Kit.Interface;
global using Marrowdeep.Content.Kit.Particles;
global using Marrowdeep.Content.Kit.Shapes;
global using Marrowdeep.Gameplay.Enemies;
global using Marrowdeep.Gameplay.Enemies.Humans;
