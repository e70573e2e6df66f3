// Preloaded with `node -r` into the statements service and the auth service: the statements service
// calls listen(port) without a host, which would open the port on every interface. A listen without a
// host is bound to 127.0.0.1 instead, so nothing of the test set-up is reachable from outside.
'use strict';
const net = require('net');

const loopback = '127.0.0.1';
const originalListen = net.Server.prototype.listen;

net.Server.prototype.listen = function listenOnLoopback(...args) {
  const first = args[0];
  if (first !== null && typeof first === 'object' && !Array.isArray(first)) {
    if (first.path === undefined && first.handle === undefined && first.fd === undefined) {
      args[0] = Object.assign({}, first, { host: loopback });
    }
  } else if (typeof first === 'number' || (typeof first === 'string' && /^\d+$/.test(first))) {
    // listen(port[, host][, backlog][, callback]): a host given by the caller is replaced too.
    if (typeof args[1] === 'string') {
      args[1] = loopback;
    } else {
      args.splice(1, 0, loopback);
    }
  } else if (first === undefined || typeof first === 'function') {
    args.unshift(0, loopback);
  }
  return originalListen.apply(this, args);
};
