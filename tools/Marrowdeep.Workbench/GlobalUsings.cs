global using Marrowdeep.Content.Kit;
global using Marrowdeep.Content.Kit.Interface;
global using Marrowdeep.Content.Kit.Shapes;
