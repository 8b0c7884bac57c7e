global using Marrowdeep.Content.Kit;
global using Marrowdeep.Content.Kit.Shapes;
