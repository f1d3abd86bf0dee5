return GameMain.Run(args, GameBoot.AssetsRoot, Console.Out, Console.Error);
